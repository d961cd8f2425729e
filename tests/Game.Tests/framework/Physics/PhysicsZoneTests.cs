/*
 * Checks how a zone turns collider reports into objects that enter and leave. Entered and Exited
 * take the reports, from physics or directly from a test, and the container binding finds the
 * Crate a collider belongs to. A crate enters with its first collider and gets a contact promise,
 * which resolves when its last collider has gone, when the zone is disabled, or when a query finds
 * it destroyed. Time matters: a collider not reported again during a step is dropped at the end of
 * that step, so several tests script their reports step by step.
 */
using System.Numerics;
using Orvane.Tessaryn.Util;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Physics;

public sealed class PhysicsZoneTests : FrameworkTest
{
    public PhysicsZoneTests()
    {
        // One physics step per frame.
        Runner.FrameSeconds = 0.02f;
        // Finds the crate from the reporting component upward through its parents. The result is
        // null when there is none, and the zone then tracks the collider without an object.
        Root.Bind<Crate>().ToMethod(context => (context.ObjectInstance as Component)?.GetComponentInParent<Crate>());
    }

    [Fact]
    public void An_object_with_two_colliders_enters_once_and_leaves_at_the_end_of_the_step_its_last_collider_left()
    {
        var zone = TriggerZone();
        // Both parts lie inside the 4 unit trigger, which reaches from -2 to 2, so the zone gets
        // two reports but may announce only one entry.
        var crate = Crates.Make("crate", Vector3.Zero, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f));
        IPromise? contact = null;
        zone.OnPlayerEnteredZone += info => contact = info.ContactPromise;

        Runner.Step();
        Assert.Equal(["crate"], zone.Entries);
        var payloads = new List<Collision?>();
        zone.ListCollisionInfo(crate, payloads);
        // One element per touching collider; a trigger has no collision data, hence the nulls.
        Assert.Equal([null, null], payloads);

        // One part is now far outside, but the other still holds the crate in the zone, so the
        // promise has to stay pending.
        crate.Part(0).Transform.LocalPosition = new Vector3(-20f, 0f, 0f);
        Runner.Step(2);
        Assert.True(zone.PlayerIsTouching(crate));
        Assert.True(contact!.IsPending());

        // Stays null if the callback does not run at all, so the assertion below fails in that
        // case too.
        bool? resolvedInStep = null;
        contact.Done(() => resolvedInStep = Time.InFixedStep);
        crate.Part(1).Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        Runner.Step();

        Assert.True(resolvedInStep);
        Assert.False(zone.PlayerIsTouching(crate));
        Assert.Equal(["crate"], zone.Entries);
    }

    // Per physics step: E or S a beginning or continuing report, X an ending report, - nothing.
    [Theory]
    [InlineData("E S S -", "1 1 1 0")]
    [InlineData("E X", "1 0")]
    [InlineData("E XE S", "1 1 1")]
    [InlineData("E EX", "1 0")]
    [InlineData("E XX -", "1 0 0")]
    public void The_reports_of_a_step_decide_whether_a_collider_stays_until_its_end(string script, string touching)
    {
        // This zone has no collider and the crate is far away, so the reports come from the script
        // alone.
        var zone = Zone();
        var crate = Crates.Make("crate", new Vector3(0f, 0f, 30f), Vector3.Zero);
        var collider = crate.Part(0);
        var steps = new GameObject("script").AddComponent<StepScript>();
        var seen = new List<string>();
        foreach (var step in script.Split(' '))
        {
            // Each queued action holds the reports of one physics step. In "E XE S" the exit in
            // step 2 is followed by a new report, so the collider stays; in "E EX" the exit comes
            // last and it leaves.
            steps.Steps.Enqueue(() =>
            {
                foreach (var report in step)
                {
                    if (report is 'E' or 'S')
                    {
                        zone.Entered(collider, null);
                    }
                    else if (report == 'X')
                    {
                        zone.Exited(collider);
                    }
                }
            });
        }

        foreach (var _ in script.Split(' '))
        {
            // Read only after the step has ended, since that is when the reports of the step are
            // settled.
            Runner.Step();
            seen.Add(zone.PlayerIsTouching(crate) ? "1" : "0");
        }

        Assert.Equal(touching, string.Join(' ', seen));
    }

    [Fact]
    public void Disabling_the_zone_resolves_every_contact_promise_newest_entry_first()
    {
        var zone = Zone();
        var resolved = new List<string>();
        zone.OnPlayerEnteredZone += info => info.ContactPromise.Done(() => resolved.Add(info.Object.Name));
        var crates = new[] { "a", "b", "c" }.Select((name, i) => Crates.Make(name, new Vector3(i * 3f, 0f, 30f), Vector3.Zero)).ToArray();
        foreach (var crate in crates)
        {
            zone.Entered(crate.Part(0), null);
        }

        Runner.Step();
        zone.Enabled = false;

        Assert.Equal(["c", "b", "a"], resolved);
        // Filled beforehand to show that the query empties the list it is given before adding to
        // it.
        var touching = new List<Crate> { crates[0] };
        zone.ListPlayersTouching(touching);
        Assert.Empty(touching);
        // A disabled zone takes no reports, so a collider cannot enter while it is off.
        Assert.False(zone.Entered(crates[0].Part(0), null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_object_or_collider_departs_at_the_next_query(bool destroyObject)
    {
        var zone = Zone();
        var crate = Crates.Make("crate", new Vector3(0f, 0f, 30f), Vector3.Zero);
        var collider = crate.Part(0);
        IPromise? contact = null;
        zone.OnPlayerEnteredZone += info => contact = info.ContactPromise;
        zone.Entered(collider, null);

        // No step runs after this, so the query below has to notice the loss itself and resolve
        // the promise; the promise must therefore be checked after it.
        EngineObject.Destroy(destroyObject ? crate : collider);

        Assert.False(zone.PlayerIsTouching(crate));
        Assert.True(contact!.IsResolved());
        Assert.Null(zone.PlayerIsTouching(collider));

        if (destroyObject)
        {
            // The contact of a collider whose object is gone stays, without object.
            Assert.False(zone.Entered(collider, null));
        }
    }

    [Fact]
    public void Without_subscribers_an_object_still_enters_but_nothing_is_announced()
    {
        var zone = Zone(record: false);
        var crate = Crates.Make("crate", new Vector3(0f, 0f, 30f), Vector3.Zero);

        // False tells the caller that nothing came of the report, although the crate is tracked
        // from here on.
        Assert.False(zone.Entered(crate.Part(0), null));

        Assert.True(zone.PlayerIsTouching(crate));
        Assert.Same(crate, zone.PlayerIsTouching(crate.Part(0)));

        // A repeated report of a contact with an object counts as known.
        Assert.True(zone.Entered(crate.Part(0), null));
    }

    [Fact]
    public void A_collider_without_object_is_tracked_silently_and_an_unknown_exit_is_warned_about()
    {
        var zone = Zone();
        // Neither object has a Crate on it or above it, so the binding gives null for them.
        var loose = new GameObject("loose").AddComponent<BoxCollider>();
        var stranger = new GameObject("stranger").AddComponent<BoxCollider>();

        Assert.False(zone.Entered(loose, null));
        Assert.Null(zone.PlayerIsTouching(loose));
        // This collider never entered. The exit does not throw but leaves a warning that names
        // both the object and the zone.
        zone.Exited(stranger);

        Assert.Empty(zone.Entries);
        Assert.True(Runner.Logged(
            LogLevel.Warning,
            "Received exit event for collider in gameobject 'stranger', but it did not currently exist in the data structure of PhysicsContactListener 'zone'"));
    }

    [Theory]
    [InlineData("2D", false, false)]
    [InlineData("2D", true, true)]
    [InlineData("3D", false, true)]
    public void A_sleeping_body_in_the_zone_is_woken_by_the_report_that_the_zone_made_something_of(string space, bool subscribed, bool awake)
    {
        Func<bool> isAwake;
        if (space == "2D")
        {
            var zone = new GameObject("zone");
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(4f, 4f);
            box.IsTrigger = true;
            var handler = zone.AddComponent<CrateZone2D>();
            if (subscribed)
            {
                // An empty handler is enough, because what counts is that somebody is subscribed.
                handler.OnPlayerEnteredZone += _ => { };
            }

            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(20f, 0f, 0f);
            crate.AddComponent<BoxCollider2D>();
            var body = crate.AddComponent<Rigidbody2D>();
            // Without gravity the body does not fall away from the place it is given below.
            body.GravityScale = 0f;
            crate.AddComponent<Crate>();
            Runner.Step();
            // The first step ran with the body outside at x = 20. Moving it in and putting it to
            // sleep now means the first contact is reported for a sleeping body, so any waking
            // comes from the zone.
            body.Position = Vector2.Zero;
            body.Sleep();
            isAwake = body.IsAwake;
        }
        else
        {
            var zone = TriggerZone(record: subscribed);

            var crate = Crates.Make("crate", new Vector3(20f, 0f, 0f), Vector3.Zero);
            var body = crate.GetComponent<Rigidbody>()!;
            Runner.Step();
            body.Position = Vector3.Zero;
            body.Sleep();
            // The 3D body offers only the opposite question, so it is turned round to match the 2D
            // one.
            isAwake = () => !body.IsSleeping();
        }

        Runner.Step();

        Assert.Equal(awake, isAwake());
    }

    [Fact]
    public void The_contact_list_wrapper_forwards_entries_while_subscribed_and_lists_the_zone()
    {
        var zone = Zone();
        var wrapper = new ValidContactListWrapper<Crate>(zone);
        var contacts = new List<(Crate Crate, IPromise Promise)>();
        // Kept in a variable so that -= is given the same delegate as +=.
        Action<Crate, IPromise> handler = (crate, promise) => contacts.Add((crate, promise));
        var a = Crates.Make("a", new Vector3(0f, 0f, 30f), Vector3.Zero);
        var b = Crates.Make("b", new Vector3(3f, 0f, 30f), Vector3.Zero);

        wrapper.OnNewContact += handler;
        zone.Entered(a.Part(0), null);
        wrapper.OnNewContact -= handler;
        // The wrapper has no subscriber left, so b is not forwarded, yet it enters the zone and is
        // listed below.
        zone.Entered(b.Part(0), null);

        // Starts with b already inside; were the list not emptied first, the result would be b, a,
        // b.
        var listed = new List<Crate> { b };
        wrapper.ListValidContacts(listed);
        Assert.Equal([a, b], listed);
        Assert.Equal(a, Assert.Single(contacts).Crate);

        // Neither crate is reported again during these steps, so both contacts lapse and the
        // promise handed on by the wrapper resolves.
        Runner.Step(2);
        Assert.True(contacts[0].Promise.IsResolved());
        wrapper.ListValidContacts(listed);
        Assert.Empty(listed);
    }

    [Fact]
    public void A_zone_disabled_and_enabled_again_keeps_a_collider_that_is_reported_every_step()
    {
        var zone = Zone();
        var a = Crates.Make("a", new Vector3(0f, 0f, 30f), Vector3.Zero);
        var b = Crates.Make("b", new Vector3(3f, 0f, 30f), Vector3.Zero);
        zone.Entered(a.Part(0), null);
        Runner.Step();

        // Disabling drops a. What the zone had noted about steps before this point must not count
        // against b, which enters after it is enabled again.
        zone.Enabled = false;
        zone.Enabled = true;
        zone.Entered(b.Part(0), null);
        var steps = new GameObject("script").AddComponent<StepScript>();
        for (var i = 0; i < 3; i++)
        {
            // One report per step is what keeps b in the zone, so losing it after any of the three
            // would be wrong.
            steps.Steps.Enqueue(() => zone.Entered(b.Part(0), null));
        }

        for (var i = 0; i < 3; i++)
        {
            Runner.Step();
            Assert.True(zone.PlayerIsTouching(b), $"dropped after step {i + 1}");
        }
    }

    [Fact]
    public void A_throwing_contact_callback_is_logged_and_the_other_departures_still_resolve()
    {
        // The exceptions logged in this test are expected.
        Runner.AllowErrors = true;
        var zone = Zone();
        var resolved = new List<string>();
        zone.OnPlayerEnteredZone += info => info.ContactPromise.Done(() =>
        {
            resolved.Add(info.Object.Name);
            throw new InvalidOperationException("listener broke");
        });
        zone.Entered(Crates.Make("a", new Vector3(0f, 0f, 30f), Vector3.Zero).Part(0), null);
        zone.Entered(Crates.Make("b", new Vector3(3f, 0f, 30f), Vector3.Zero).Part(0), null);

        zone.Enabled = false;

        // b is resolved first and throws, and a must still get its turn.
        Assert.Equal(["b", "a"], resolved);
        // One entry for each of the two callbacks that threw, so neither exception is swallowed or
        // merged.
        Assert.Equal(2, Runner.Logs.Count(l => l.Level == LogLevel.Exception && l.Message.Contains("Resolving the contact promise", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Makes a zone without a collider, so physics sends it nothing and a test feeds Entered and
    /// Exited by hand. Record fills Entries and counts as a subscriber; pass false to test a zone
    /// nobody listens to.
    /// </summary>
    private static CrateZone Zone(bool record = true)
    {
        var zone = new GameObject("zone").AddComponent<CrateZone>();
        if (record)
        {
            zone.Record();
        }

        return zone;
    }

    /// <summary>
    /// Makes a zone with a 4 unit trigger box, for tests in which physics itself has to send the
    /// reports.
    /// </summary>
    private static CrateZone TriggerZone(bool record = true)
    {
        var zone = new GameObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        var handler = zone.AddComponent<CrateZone>();
        if (record)
        {
            handler.Record();
        }

        return handler;
    }
}
