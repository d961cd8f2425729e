/*
 * Each dispatch lists the current contacts into a reused list and pushes through the kinematics
 * module that initialization took from the injected body; without a contact or a body nothing
 * moves.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>Pushes its own body toward the first rig of its contact list (the earliest to arrive); the context is not used.</summary>
public class PropelToTargetOnAction : TessarynInitializableBehaviour, IActionResponder
{
    public float PropulsionForce;

    [TessarynInject]
    public IValidContactList<PhysicsRig>? Designator;

    [TessarynInjectOptional]
    public Rigidbody? Body;

    public KinematicsModule? Module;

    public readonly List<PhysicsRig> ValidTargetsCache = new();

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        // Must come first: the contact list used next is injected during initialization.
        Initialize();
        Designator!.ListValidContacts(ValidTargetsCache);
        if (ValidTargetsCache.Count == 0 || Module is null)
        {
            return;
        }

        // Only the direction counts: targets 2 or 8 units away get the same force, PropulsionForce
        // long.
        var towards = (ValidTargetsCache[0].Transform.Position - Transform.Position).SafeNormalize();
        Module.ApplyAdjustedForce(towards * PropulsionForce);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (Body is not null)
        {
            // An existing module is shared, not doubled.
            Module = Body.GetComponent<KinematicsModule>() ?? Body.GameObject.AddComponent<KinematicsModule>();
            Module.Initialize();
        }
    }
}
