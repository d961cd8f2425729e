/*
 * Damps a Vector3 through SpringDamping.SmoothVector3, whose direct step caps the move's length,
 * not each axis.
 */
using System.Numerics;

namespace Orvane.Tessaryn.Util;

public class PositionSpringDamper : SmoothDamper<Vector3>
{
    public PositionSpringDamper()
        : base(SpringDamping.SmoothVector3)
    {
    }
}
