/*
 * Hands back the resolution passed to the constructor; with no setter, the value stays fixed
 * afterwards.
 */
namespace Orvane.Tessaryn.Util;

/// <summary>A fixed resolution, given at construction.</summary>
public class StandaloneResolutionService : IScreenResolutionService
{
    public StandaloneResolutionService(ScreenResolution resolution) => TargetScreenResolution = resolution;

    public ScreenResolution TargetScreenResolution { get; }
}
