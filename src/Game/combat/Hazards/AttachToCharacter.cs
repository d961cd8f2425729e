/*
 * Binds its object to a rig through the contact sensor's entry event, subscribed once injection
 * has supplied the sensor. The first entry stores the rig in AttachedRig and parents this object
 * to it; later entries matter only for self-destruction. FixedUpdate reads the same field to
 * decide when to grow.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Sticks its object to the first rig that touches it, optionally growing once attached; with
/// <see cref="destroyOnPlayerContact"/> another rig touching it ends it.
/// </summary>
public class AttachToCharacter : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PhysicsRigContactSensor? Listener;

    public PhysicsRig? AttachedRig;

    public bool attachAndExpand;

    public float radiusToExpand = 3.5f;

    public bool destroyOnPlayerContact;

    protected override void Initialized()
    {
        this.InjectFields();
        Listener!.OnPlayerEnteredZone += HandleEntry;
    }

    protected override void FixedUpdate()
    {
        if (attachAndExpand && IsAlive(AttachedRig))
        {
            // Assigns a fixed scale instead of multiplying the current one, so repeating it at
            // each step does not compound.
            Transform.LocalScale = System.Numerics.Vector3.One * radiusToExpand;
        }
    }

    private void OnGameplayDestroy()
    {
        if (Listener is not null)
        {
            Listener.OnPlayerEnteredZone -= HandleEntry;
        }
    }

    private void HandleEntry(PhysicsZoneHandlerEventInfo<PhysicsRig> info)
    {
        var rig = info.Object;
        if (AttachedRig is null)
        {
            AttachedRig = rig;
            Transform.SetParent(rig.Transform, true);
            if (Transform.LocalPosition != System.Numerics.Vector3.Zero)
            {
                // Centres the object on the rig's origin, whatever offset it had on contact.
                Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
        }
        else if (destroyOnPlayerContact && rig != AttachedRig)
        {
            GameObject.GameplayDestroy();
        }
    }
}
