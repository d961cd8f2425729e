namespace Orvane.Tessaryn.Util;

/// <summary>Damps an angle in degrees; the result is not wrapped back into a range.</summary>
public class AngleSpringDamper : SmoothDamper<float>
{
    public AngleSpringDamper()
        : base(SpringDamping.SmoothAngle)
    {
    }
}
