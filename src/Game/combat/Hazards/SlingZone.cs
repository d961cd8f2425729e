/*
 * Records each rig that enters as a contact and flings it from the next physics step in which it
 * is sliding. HandleEntry adds contacts to CurrentContacts, FixedUpdate marks them finished and
 * spends uses, and the entry's promise removes them. Because a new entry creates a new contact, a
 * rig that leaves and returns can be flung again.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Stops a rig that slides into it and flings it up and onward along its slide, once per entry, for a
/// limited number of uses; it ends itself when they are spent.
/// </summary>
public class SlingZone : TessarynInitializableBehaviour
{
    public float exitForceMultiplier = -4f;

    public float upForceMultiplier = 12f;

    public int destroyAfterNUses = 1;

    [TessarynInject]
    public PhysicsRigContactSensor? ContactSensor;

    public readonly List<SlingZoneContact> CurrentContacts = new();

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        // Unsubscribing first keeps a single subscription however often this runs, since
        // Initialized also calls it directly.
        ContactSensor!.OnPlayerEnteredZone -= HandleEntry;
        ContactSensor.OnPlayerEnteredZone += HandleEntry;
    }

    protected override void OnDisable()
    {
        if (IsAlive(ContactSensor))
        {
            ContactSensor.OnPlayerEnteredZone -= HandleEntry;
        }

        CurrentContacts.Clear();
    }

    protected override void FixedUpdate()
    {
        if (!IsInitialized)
        {
            return;
        }

        var threshold = Physics.SleepThreshold;
        for (var i = 0; i < CurrentContacts.Count; i++)
        {
            var contact = CurrentContacts[i];
            if (contact.IsFinished || !IsAlive(contact.Rig))
            {
                continue;
            }

            var module = contact.Rig.KinematicsModule;
            var velocity = module.RawVelocity;
            var slide = velocity.WithY(0f);
            // Compares squares to avoid a root. A rig at rest or moving only vertically stays
            // unfinished, so it can still be flung once it slides.
            if (slide.LengthSquared() < threshold * threshold)
            {
                continue;
            }

            module.ApplyRawVelocityChange(-velocity);
            // Subtracting a negative multiplier pushes onward: with the defaults, a slide of (3,
            // 0, 4) normalizes to (0.6, 0, 0.8) and gives (2.4, 12, 3.2). A positive multiplier
            // would throw the rig back.
            module.ApplyAdjustedVelocityChange(new Vector3(0f, upForceMultiplier, 0f) - (slide.SafeNormalize() * exitForceMultiplier));
            contact.IsFinished = true;
            destroyAfterNUses--;
        }

        // Several rigs flung in one step can take the count below zero, hence the test for zero or
        // less.
        if (destroyAfterNUses <= 0)
        {
            GameObject.GameplayDestroy();
        }
    }

    private void HandleEntry(PhysicsZoneHandlerEventInfo<PhysicsRig> info)
    {
        if (destroyAfterNUses <= 0)
        {
            return;
        }

        var contact = new SlingZoneContact { Rig = info.Object };
        CurrentContacts.Add(contact);
        info.ContactPromise.Always(() => CurrentContacts.Remove(contact));
    }

    /// <summary>A rig inside the zone, and whether it has been flung on this entry.</summary>
    public sealed class SlingZoneContact
    {
        public PhysicsRig? Rig;

        public bool IsFinished;
    }
}
