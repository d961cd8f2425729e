/*
 * Steps a plain float through SpringDamping.SmoothFloat, without angle wrapping, on each Update.
 */
namespace Orvane.Tessaryn.Util;

public class NumberSpringDamper : SmoothDamper<float>
{
    public NumberSpringDamper()
        : base(SpringDamping.SmoothFloat)
    {
    }
}
