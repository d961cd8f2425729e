namespace Orvane.Tessaryn;

/// <summary>A life-cycle component that is reused from an object pool and resets itself on each reuse.</summary>
public class TessarynReinitializableBehaviour : TessarynInitializableBehaviour, IReinitializableBehaviour
{
    /// <summary>A component set up before gets <see cref="Reinitialized"/>; one never set up gets its first set-up.</summary>
    public virtual void Reinitialize()
    {
        if (HasStarted)
        {
            Reinitialized();
        }
        else
        {
            Initialize();
        }
    }

    protected virtual void Reinitialized()
    {
    }
}
