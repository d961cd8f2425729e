/*
 * Tells ContentSizeFitter whether to leave an axis alone or which size to apply.
 */
namespace Pellidor.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
