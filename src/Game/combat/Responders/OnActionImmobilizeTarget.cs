using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>Freezes the body of the rig the context stands for and forbids its character to move, until the contact ends or the responder is disabled.</summary>
public class OnActionImmobilizeTarget : TessarynInitializableBehaviour, IActionResponder
{
    public readonly List<ILens> Locks = new();

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider is null)
        {
            return;
        }

        var rig = provider.Resolve<PhysicsRig>(optional: true);
        var tracker = provider.Resolve<ICharacterTracker>(optional: true);
        if (IsAlive(rig))
        {
            Hold(rig.KinematicsModule.RequestLockForcesLens(), provider);
        }

        if (tracker is not null)
        {
            Hold(tracker.RequestDisableMovementLens(), provider);
        }
    }

    protected override void OnDisable() => Locks.FinishAll();

    private void Hold(ILens lens, ITessarynWrapper provider)
    {
        lens.FinishWithEndOf(provider);
        Locks.Add(lens);
    }
}
