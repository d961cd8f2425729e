using Orvane.Tessaryn.Util.Promise;

namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>A request token backed by a promise that resolves when the lens is finished.</summary>
public class Lens : ILens, IDestructibleLens
{
    private readonly Deferred d = new();

    public virtual bool IsFinished => !d.IsPending();

    /// <summary>Withdraws the request; finishing twice changes nothing.</summary>
    public virtual void Finish()
    {
        if (d.IsPending())
        {
            d.Resolve();
        }
    }

    public virtual void Always(Action callback) => d.Always(callback);

    /// <summary>Resolves when the lens is finished.</summary>
    public IPromise Promise => d.Promise();
}
