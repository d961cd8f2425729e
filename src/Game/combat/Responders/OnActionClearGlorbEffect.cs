using Orvane.Tessaryn;

/// <summary>Removes the glorb-power effect the context stands for.</summary>
public class OnActionClearGlorbEffect : TessarynInitializableBehaviour, IActionResponder
{
    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider?.Resolve<GlorbEffectTracker>(optional: true) is { } tracker && IsAlive(tracker.GameObject))
        {
            tracker.RemoveObject();
        }
    }
}
