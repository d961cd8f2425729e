using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A trigger that hears the hits of the fuse or blast above it. It starts listening at set-up, stops
/// when disabled and listens again, once, when enabled again.
/// </summary>
public abstract class ShotHitTriggerBase : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IShotHitTargetDispatcher? Explode;

    [TessarynInject]
    public List<IActionResponder> Responders = new();

    private bool listening;

    // One delegate for adding and removing: a method group made a new one at every enable and disable.
    private Action<Collider?>? onHit;

    protected override void Initialized()
    {
        this.InjectFields();
        Listen();
    }

    protected override void InitializedThenEnabled() => Listen();

    protected override void OnDisable()
    {
        if (listening)
        {
            Explode!.OnShotHitTarget.RemoveListener(onHit!);
            listening = false;
        }
    }

    /// <param name="collider">The collider touched; none when the fuse went off on its timer.</param>
    protected abstract void HandleHit(Collider? collider);

    private void Listen()
    {
        if (!listening && Explode is not null)
        {
            Explode.OnShotHitTarget.AddListener(onHit ??= HandleHit);
            listening = true;
        }
    }
}
