/*
 * The corner where GridLayoutGroup places its first child; filling runs away from it.
 */
namespace Pellidor.Engine;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
