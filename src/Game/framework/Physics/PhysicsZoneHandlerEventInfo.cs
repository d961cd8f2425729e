using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Util;

/// <summary>An object that entered a zone and its contact promise, which resolves when it leaves.</summary>
public readonly struct PhysicsZoneHandlerEventInfo<TObj>
{
    public readonly IPromise ContactPromise;

    public readonly TObj Object;

    public PhysicsZoneHandlerEventInfo(TObj obj, IPromise contactPromise)
    {
        Object = obj;
        ContactPromise = contactPromise;
    }
}
