/*
 * Tracks which 2D colliders touch or overlap and turns changes between steps into enter, stay and
 * exit messages. OnBeginContact and CollectContacts handle solid contacts, DetectTriggers finds
 * trigger overlaps, and all three go through See, which stamps the pair with the current step.
 * Report treats a pair without that stamp as over, so both collecting passes have to run before it
 * in a step. Finished records wait in finishedPairs until ReleaseFinishedPairs returns them to the
 * pool that See draws from.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Pellidor.Engine;

/// <summary>Contact and trigger bookkeeping of the 2D world: begin, stay and end of each pair, and the reports to behaviours.</summary>
internal sealed partial class Physics2DSystem
{
    /// <summary>
    /// Holds the newest record per key; pairList may still hold an ended record with the same key
    /// until Report removes it.
    /// </summary>
    private readonly Dictionary<long, Pair2D> pairs = new();
    private readonly List<Pair2D> pairList = new();
    private readonly Stack<Pair2D> freePairs = new();
    private readonly List<Pair2D> finishedPairs = new();
    private readonly List<(Pair2D Pair, PhysicsCallback Callback)> reports = new();
    private readonly PhysicsMessages messages = new();

    /// <summary>
    /// Triggers are refused here and so get no solid contact; DetectTriggers finds their overlaps
    /// with its own shape tests.
    /// </summary>
    private bool AllowContact(Fixture a, Fixture b) =>
        a.Tag is Collider2D colliderA && b.Tag is Collider2D colliderB
        && !colliderA.IsTrigger && !colliderB.IsTrigger
        && Layers.Collide(colliderA.CachedLayer, colliderB.CachedLayer)
        && !IsIgnored(colliderA, colliderB);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b && !a.IsTrigger && !b.IsTrigger)
        {
            var pair = See(a, b, false);
            if (pair.Began)
            {
                // The record may hold the two colliders in swapped order, hence the sign: with a
                // moving at 3 and b at 1 along X, relative is 2, and ForA gets 2 if pair.A is a,
                // otherwise -2.
                var relative = a.Owner!.LinearVelocity.ToNumerics() - b.Owner!.LinearVelocity.ToNumerics();
                pair.ForA.RelativeVelocity = pair.A == a ? relative : -relative;
                pair.ForB.RelativeVelocity = -pair.ForA.RelativeVelocity;
            }
        }

        return true;
    }

    private Pair2D See(Collider2D a, Collider2D b, bool trigger)
    {
        var key = IgnoredPairs.Key(a, b);
        // An ended record is not revived. A new one takes over its key, so one Report can send
        // both the old contact's exit and the new one's enter.
        if (pairs.TryGetValue(key, out var pair) && !pair.Ended)
        {
            pair.LastSeenStep = step;
            return pair;
        }

        pair = freePairs.Count > 0 ? freePairs.Pop() : new Pair2D();
        pair.Start(a, b, key, trigger, step);
        pairs[key] = pair;
        pairList.Add(pair);
        a.Pairs.Add(pair);
        b.Pairs.Add(pair);
        return pair;
    }

    private void CollectContacts()
    {
        var head = world.ContactList;
        // The list is a ring, so the walk is over when it comes back to head.
        for (var contact = head.Next; contact != head && contact is not null; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled
                || contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b
                || a.IsTrigger || b.IsTrigger)
            {
                continue;
            }

            var pair = See(a, b, false);
            // When a pair has several touching fixtures, the last contact walked supplies the
            // reported points.
            pair.Contact = contact;
        }
    }

    private void DetectTriggers()
    {
        foreach (var trigger in triggers)
        {
            foreach (var fixture in trigger.Fixtures)
            {
                fixture.Body.GetTransform(out var transform);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref transform, child);
                    foreach (var other in Query(box))
                    {
                        // Skips the trigger itself, fixtures on the same body, pairs where neither
                        // side has a Rigidbody2D, and pairs barred by layer or ignore setting.
                        if (other.Tag is not Collider2D collider || collider == trigger || other.Body == fixture.Body
                            || (trigger.Body is null && collider.Body is null)
                            || !Layers.Collide(trigger.CachedLayer, collider.CachedLayer) || IsIgnored(trigger, collider))
                        {
                            continue;
                        }

                        // A pair already seen this step needs no further shape test, as when both
                        // sides are triggers or a collider has several fixtures.
                        if (pairs.TryGetValue(IgnoredPairs.Key(trigger, collider), out var known) && known.LastSeenStep == step && !known.Ended)
                        {
                            continue;
                        }

                        if (Overlaps(fixture.Shape, child, ref transform, other))
                        {
                            See(trigger, collider, true);
                        }
                    }
                }
            }
        }
    }

    private static bool Overlaps(Shape shape, int child, ref AetherTransform transform, Fixture other)
    {
        other.Body.GetTransform(out var otherTransform);
        for (var otherChild = 0; otherChild < other.Shape.ChildCount; otherChild++)
        {
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(shape, child, other.Shape, otherChild, ref transform, ref otherTransform))
            {
                return true;
            }
        }

        return false;
    }

    private void Report()
    {
        reports.Clear();
        for (var i = pairList.Count - 1; i >= 0; i--)
        {
            var pair = pairList[i];
            var (enter, stay, exit) = pair.IsTrigger
                ? (PhysicsCallback.TriggerEnter2D, PhysicsCallback.TriggerStay2D, PhysicsCallback.TriggerExit2D)
                : (PhysicsCallback.CollisionEnter2D, PhysicsCallback.CollisionStay2D, PhysicsCallback.CollisionExit2D);
            if (pair.Ended || pair.LastSeenStep != step)
            {
                // Began is still set if the enter was never reported, so such a pair leaves
                // without an exit.
                if (!pair.Began)
                {
                    reports.Add((pair, exit));
                }

                pairList.RemoveAt(i);
                // The key may already belong to a newer record, which has to stay in the table.
                if (pairs.TryGetValue(pair.Key, out var current) && current == pair)
                {
                    pairs.Remove(pair.Key);
                }

                pair.A.Pairs.Remove(pair);
                pair.B.Pairs.Remove(pair);
                finishedPairs.Add(pair);
            }
            else if (pair.Began)
            {
                pair.Began = false;
                reports.Add((pair, enter));
            }
            else if (pair.IsTrigger || pair.A.Owner!.Awake || pair.B.Owner!.Awake)
            {
                // A solid pair whose bodies both sleep stays tracked but sends no stay; a trigger
                // pair sends one regardless.
                reports.Add((pair, stay));
            }
        }

        // The reports were gathered from the end of pairList, so walking them backwards restores
        // its order: pairs 2, 1, 0 are queued as 0, 1, 2.
        for (var i = reports.Count - 1; i >= 0; i--)
        {
            var (pair, callback) = reports[i];
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                continue;
            }

            object forA = pair.IsTrigger ? pair.B : pair.ForA;
            object forB = pair.IsTrigger ? pair.A : pair.ForB;
            if (!pair.IsTrigger)
            {
                FillContacts(pair, callback == PhysicsCallback.CollisionExit2D ? null : pair.Contact);
            }

            messages.Queue(pair.A.GameObject, pair.A.Body?.GameObject, callback, forA);
            messages.Queue(pair.B.GameObject, pair.B.Body?.GameObject, callback, forB);
        }

        reports.Clear();
        messages.Flush();
    }

    private static void FillContacts(Pair2D pair, Contact? contact)
    {
        pair.ForA.ClearContacts();
        pair.ForB.ClearContacts();
        if (contact is null || !contact.IsTouching)
        {
            return;
        }

        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;

        // The library's normal points from fixture A to fixture B.
        var towardA = -normal.ToNumerics();
        var aIsFixtureA = contact.FixtureA.Tag == pair.A;
        // Each receiver's normal points towards itself. For a library normal of (1, 0), fixture
        // A's collider gets (-1, 0) and fixture B's gets (1, 0), whichever of them is pair.A.
        var normalForA = aIsFixtureA ? towardA : -towardA;
        for (var i = 0; i < count; i++)
        {
            var point = points[i].ToNumerics();
            pair.ForA.AddContact(new ContactPoint2D(point, normalForA, 0f, pair.B, pair.A));
            pair.ForB.AddContact(new ContactPoint2D(point, -normalForA, 0f, pair.A, pair.B));
        }
    }

    /// <summary>Records of pairs that ended go back to the pool one step later, after their last report was seen.</summary>
    private void ReleaseFinishedPairs()
    {
        foreach (var pair in finishedPairs)
        {
            freePairs.Push(pair);
        }

        finishedPairs.Clear();
    }
}
