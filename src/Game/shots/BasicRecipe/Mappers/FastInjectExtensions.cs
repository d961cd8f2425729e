using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>The quick shot-target lookup of flight tests: a property lookup up the hierarchy, without the container.</summary>
public static class FastInjectExtensions
{
    public static IShotTarget? FastInjectIShotTarget(this Component c, bool optional)
    {
        if (c.GameObject.TryGetPropertyInParent<IShotTarget>(out var target) && target is not null)
        {
            return target;
        }

        return optional ? null : throw new ResolveException("Couldn't find shot target!");
    }
}
