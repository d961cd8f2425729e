/*
 * Gives display code the target screen resolution without tying it to a particular provider.
 */
namespace Orvane.Tessaryn.Util;

public interface IScreenResolutionService
{
    ScreenResolution TargetScreenResolution { get; }
}
