using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>Contact and trigger bookkeeping: begin, stay and end of each pair, and the reports to behaviours.</summary>
internal sealed partial class PhysicsSystem
{
    // Below this sliding speed a contact holds with static friction.
    private const float StaticFrictionSpeed = 0.01f;

    private readonly ContactTables tables = ContactRecords.RentTables();

    private Dictionary<long, ContactPair> contactPairs => tables.ContactPairs;

    private List<ContactPair> contactPairList => tables.ContactPairList;

    private Dictionary<Arbiter, ContactPair> arbiterPairs => tables.ArbiterPairs;

    private Dictionary<Arbiter, Vector3> meetings => tables.Meetings;

    private Dictionary<long, TriggerPair> triggerPairs => tables.TriggerPairs;

    private List<TriggerPair> triggerPairList => tables.TriggerPairList;

    private List<ContactPair> finishedContactPairs => tables.FinishedContactPairs;

    private List<TriggerPair> finishedTriggerPairs => tables.FinishedTriggerPairs;

    private List<(ContactPair Pair, PhysicsCallback Callback)> contactReports => tables.ContactReports;

    private List<(TriggerPair Pair, PhysicsCallback Callback)> triggerReports => tables.TriggerReports;

    private List<IDynamicTreeProxy> candidates => tables.Candidates;

    private PhysicsMessages messages => tables.Messages;

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised once for each of the two bodies.
        if (arbiterPairs.ContainsKey(arbiter))
        {
            return;
        }

        // An arbiter made for a continuous body's candidate hit that the library then passed over has no
        // points; the library drops it after the step.
        ref var data = ref arbiter.Handle.Data;
        var met = meetings.Remove(arbiter, out var meeting);
        if ((data.UsageMask & ContactData.MaskContactAll) == 0
            || !shapeOwners.TryGetValue(data.Key.Key1, out var first) || !shapeOwners.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }

        var (a, b) = (first.Collider, second.Collider);
        var key = IgnoredPairs.Key(a, b);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            pair = ContactRecords.RentContactPair();
            pair.Start(a, b, key);
            contactPairs.Add(key, pair);
            contactPairList.Add(pair);
            a.AddPair(pair);
            b.AddPair(pair);
        }

        // Taken as the bodies meet, before the solver changes their velocities (kept when the arbiter was
        // made: a continuous body's first contact has been solved once by now).
        if (!pair.Touching)
        {
            var relative = met ? meeting : arbiter.Body1.Velocity.ToNumerics() - arbiter.Body2.Velocity.ToNumerics();
            relative = pair.A.Owner == arbiter.Body1 ? relative : -relative;
            pair.ForA.RelativeVelocity = relative;
            pair.ForB.RelativeVelocity = -relative;
        }

        var (shapeA, shapeB) = first.Collider == pair.A ? (first.Shape, second.Shape) : (second.Shape, first.Shape);
        pair.Links.Add(new ContactPair.Link(arbiter, shapeA, shapeB, data.Key.Key1, data.Key.Key2));
        pair.Lingering.Remove((shapeA, shapeB));
        arbiterPairs[arbiter] = pair;
    }

    /// <summary>
    /// The library takes a contact's friction and bounce when it adds the contact's first point, before it
    /// reports the contact, and bounce acts only in that first solve. So a pair the library is about to
    /// touch gets its arbiter here, with our combined values, before the point is added.
    /// </summary>
    private void PrepareArbiter(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector normal)
    {
        if (!shapeOwners.TryGetValue(shapeA.ShapeId, out var ownerA) || !shapeOwners.TryGetValue(shapeB.ShapeId, out var ownerB))
        {
            return;
        }

        // The library files contacts under the same ordered pair of shape ids and bodies. An arbiter with
        // points already has our values: they are written before every step.
        world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, out var arbiter);
        if ((arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) == 0)
        {
            ApplyMaterial(ownerA.Collider, ownerB.Collider, arbiter, normal.ToNumerics());
            meetings.TryAdd(arbiter, arbiter.Body1.Velocity.ToNumerics() - arbiter.Body2.Velocity.ToNumerics());
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        // The contact data is readable until this returns: where it touched this step still counts.
        if (arbiterPairs.Remove(arbiter, out var pair) && FindLink(pair, arbiter) is var index and >= 0)
        {
            var link = pair.Links[index];
            Sample(pair, link);
            Lapse(pair, index);
        }
    }

    private static int FindLink(ContactPair pair, Arbiter arbiter)
    {
        for (var i = 0; i < pair.Links.Count; i++)
        {
            if (ReferenceEquals(pair.Links[i].Arbiter, arbiter))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A library contact is gone; its shapes may still touch, so they linger while the pair does.</summary>
    private static void Lapse(ContactPair pair, int index)
    {
        var link = pair.Links[index];
        pair.Links.RemoveAt(index);
        if (!pair.Lingering.Contains((link.ShapeA, link.ShapeB)))
        {
            pair.Lingering.Add((link.ShapeA, link.ShapeB));
        }
    }

    /// <summary>
    /// Forgets library contacts that no longer exist. The library drops some without an end event (a body
    /// switched to kinematic loses its contacts with static and kinematic ones), and their data must not be
    /// read once they are gone.
    /// </summary>
    private void PruneLinks(ContactPair pair)
    {
        for (var i = pair.Links.Count - 1; i >= 0; i--)
        {
            var link = pair.Links[i];
            if (!world.GetArbiter(link.Key1, link.Key2, out var live) || !ReferenceEquals(live, link.Arbiter))
            {
                arbiterPairs.Remove(link.Arbiter);
                Lapse(pair, i);
            }
        }
    }

    /// <summary>
    /// Materials may change at any time (friction and bounce lenses), so contacts take them up every step,
    /// and their friction axes follow the slide.
    /// </summary>
    private void UpdateContactMaterials()
    {
        for (var i = 0; i < contactPairList.Count; i++)
        {
            var pair = contactPairList[i];
            PruneLinks(pair);
            pair.Samples.Clear();
            for (var j = 0; j < pair.Links.Count; j++)
            {
                var arbiter = pair.Links[j].Arbiter;
                ref var data = ref arbiter.Handle.Data;
                var normal = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal.ToNumerics() : Vector3.Zero;
                ApplyMaterial(pair.A, pair.B, arbiter, normal);
                AlignFrictionAxes(ref data);
            }
        }
    }

    /// <summary>Friction and bounce of a contact by our combine rules, with static friction while the bodies barely slide.</summary>
    private static void ApplyMaterial(Collider first, Collider second, Arbiter arbiter, Vector3 normal)
    {
        var a = first.EffectiveMaterial;
        var b = second.EffectiveMaterial;
        ref var data = ref arbiter.Handle.Data;
        var relative = arbiter.Body1.Velocity.ToNumerics() - arbiter.Body2.Velocity.ToNumerics();
        var sliding = relative - normal * Vector3.Dot(relative, normal);
        var holding = sliding.LengthSquared() < StaticFrictionSpeed * StaticFrictionSpeed;
        data.Friction = MathF.Max(0f, holding
            ? PhysicsMaterial.Combine(a.StaticFriction, a.FrictionCombine, b.StaticFriction, b.FrictionCombine)
            : PhysicsMaterial.Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine));
        data.Restitution = Math.Clamp(PhysicsMaterial.Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 0f, 1f);
    }

    /// <summary>
    /// Takes the points of a library contact the solver used in this step: slots still valid or used in
    /// the solve (one may break as the bodies move, as a sliding body's contact drifts). They count when
    /// the shapes are within reach, or when the contact pushed (a continuous body's look-ahead contact
    /// counts from the step it stops the body).
    /// </summary>
    private static void Sample(ContactPair pair, in ContactPair.Link link)
    {
        ref var data = ref link.Arbiter.Handle.Data;
        var pushed = false;
        var nearest = float.MaxValue;
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (0x11u << k)) != 0)
            {
                ref var contact = ref ContactAt(ref data, k);
                pushed |= contact.Impulse > 0f;
                nearest = MathF.Min(nearest, SlotSeparation(link, ref contact));
            }
        }

        if (nearest == float.MaxValue || (nearest > pair.Reach && !pushed))
        {
            return;
        }

        var aIsFirst = link.Arbiter.Body1 == pair.A.Owner;
        var position1 = link.Arbiter.Body1.Position.ToNumerics();
        var position2 = link.Arbiter.Body2.Position.ToNumerics();
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (0x11u << k)) == 0)
            {
                continue;
            }

            ref var contact = ref ContactAt(ref data, k);
            var point = position1 + contact.RelativePosition1.ToNumerics() + position2 + contact.RelativePosition2.ToNumerics();

            // The library's normal points from the first body towards the second.
            var towardFirst = -contact.Normal.ToNumerics();
            pair.Samples.Add(new ContactPair.Sample(point * 0.5f, aIsFirst ? towardFirst : -towardFirst, SlotSeparation(link, ref contact)));
        }
    }

    /// <summary>
    /// A slot's separation as the surfaces stand. Overlapping contacts were handed to the solver the
    /// allowed penetration deeper than they are (see the narrow-phase filter), so a slot that deep is
    /// one of those; look-ahead contacts of separated shapes were not moved.
    /// </summary>
    private static float SlotSeparation(in ContactPair.Link link, ref ContactData.Contact contact)
    {
        var point1 = link.Arbiter.Body1.Position.ToNumerics() + contact.RelativePosition1.ToNumerics();
        var point2 = link.Arbiter.Body2.Position.ToNumerics() + contact.RelativePosition2.ToNumerics();
        var separation = Vector3.Dot(point1 - point2, -contact.Normal.ToNumerics());
        return separation < -0.5f * ContactData.Contact.AllowedPenetration ? separation + ContactData.Contact.AllowedPenetration : separation;
    }

    /// <summary>Where two shapes are nearest (or deepest into each other), as they stand now; the normal points from B towards A.</summary>
    private static bool Measure(RigidBodyShape shapeA, RigidBodyShape shapeB, out ContactPair.Sample sample)
    {
        sample = default;
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        if (bodyA is null || bodyB is null
            || !NarrowPhase.Collision(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position, out var pointA, out var pointB, out var normal, out var penetration))
        {
            return false;
        }

        sample = new ContactPair.Sample(((pointA + pointB) * 0.5f).ToNumerics(), -normal.ToNumerics(), -penetration);
        return true;
    }

    /// <summary>Adds where two shapes meet when their surfaces are within reach; false when they are not.</summary>
    private static bool SampleShapes(ContactPair pair, RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (!Measure(shapeA, shapeB, out var sample) || sample.Separation > pair.Reach)
        {
            return false;
        }

        pair.Samples.Add(sample);
        return true;
    }

    /// <summary>Whether the pair touched in the last step; fills its samples.</summary>
    private bool Touches(ContactPair pair)
    {
        PruneLinks(pair);
        if (pair.Ended || !ShouldCollide(pair.A, pair.B))
        {
            pair.Samples.Clear();
            pair.Lingering.Clear();
            return false;
        }

        for (var i = 0; i < pair.Links.Count; i++)
        {
            Sample(pair, pair.Links[i]);
        }

        if (pair.Samples.Count > 0 || !pair.Touching)
        {
            pair.Lingering.Clear();
            return pair.Samples.Count > 0;
        }

        // Touching until now, but no contact was used this step: the library lets a resting contact lapse
        // now and then. The shapes still count as touching while their surfaces are within reach.
        for (var i = 0; i < pair.Links.Count; i++)
        {
            SampleShapes(pair, pair.Links[i].ShapeA, pair.Links[i].ShapeB);
        }

        for (var i = pair.Lingering.Count - 1; i >= 0; i--)
        {
            if (!SampleShapes(pair, pair.Lingering[i].A, pair.Lingering[i].B))
            {
                pair.Lingering.RemoveAt(i);
            }
        }

        return pair.Samples.Count > 0;
    }

    /// <summary>Drops the library contacts a collider's pairs hold; the library removes them itself with the shapes.</summary>
    private void DropArbiters(Collider collider)
    {
        var pairs = collider.ContactPairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            foreach (var link in pair.Links)
            {
                arbiterPairs.Remove(link.Arbiter);
            }

            pair.Links.Clear();
            pair.Lingering.Clear();
        }
    }

    /// <summary>Ends every pair of a collider that leaves the world; exits are reported with the next step unless a side was destroyed.</summary>
    private void EndPairs(Collider collider)
    {
        DropArbiters(collider);
        var contacts = collider.ContactPairs;
        for (var i = 0; i < contacts.Count; i++)
        {
            contacts[i].Ended = true;
        }

        var overlaps = collider.TriggerPairs;
        for (var i = 0; i < overlaps.Count; i++)
        {
            overlaps[i].Ended = true;
        }

        collider.ClearPairs();
    }

    /// <summary>Ends contacts the filter no longer allows (a layer, the matrix, kinematic switches or ignored pairs changed).</summary>
    private void Refilter(Collider collider)
    {
        for (var i = collider.ContactPairs.Count - 1; i >= 0; i--)
        {
            RefilterPair(collider.ContactPairs[i]);
        }
    }

    internal void Refilter(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.Colliders)
        {
            Refilter(collider);
        }
    }

    private void RefilterAll()
    {
        for (var i = contactPairList.Count - 1; i >= 0; i--)
        {
            RefilterPair(contactPairList[i]);
        }
    }

    private void RefilterPair(ContactPair pair)
    {
        PruneLinks(pair);
        if (pair.Ended || ShouldCollide(pair.A, pair.B))
        {
            return;
        }

        pair.Lingering.Clear();
        while (pair.Links.Count > 0)
        {
            var arbiter = pair.Links[^1].Arbiter;
            pair.Links.RemoveAt(pair.Links.Count - 1);
            arbiterPairs.Remove(arbiter);
            world.Remove(arbiter);
        }
    }

    private bool TriggerAllowed(Collider trigger, Collider other) =>
        other.InWorld
        && (trigger.Body is not null || other.Body is not null)
        && Layers.Collide(trigger.CachedLayer, other.CachedLayer)
        && !IsIgnored(trigger, other);

    /// <summary>Finds what each trigger overlaps after the step; fast continuous bodies also test the path they swept.</summary>
    private void DetectTriggers()
    {
        var step = StepCount;
        for (var t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var owner = trigger.Owner!;
            var orientation = owner.Orientation;
            var position = owner.Position;
            var swept = false;
            var start = position;
            if (trigger.Body is { IsContinuous: true } rigidbody)
            {
                start = rigidbody.PreviousPosition.ToJitter();
                swept = (position - start).LengthSquared() > 1E-8f;
            }

            var displacement = position - start;
            foreach (var shape in trigger.Shapes)
            {
                shape.CalculateBoundingBox(orientation, position, out var box);
                if (swept)
                {
                    shape.CalculateBoundingBox(orientation, start, out var startBox);
                    JBoundingBox.CreateMerged(box, startBox, out box);
                }

                candidates.Clear();
                var sink = new ProxySink(candidates);
                world.DynamicTree.Query(ref sink, box);
                foreach (var proxy in candidates)
                {
                    var other = OwnerOf(proxy);
                    if (other is null || other == trigger || other.Owner == owner || !TriggerAllowed(trigger, other))
                    {
                        continue;
                    }

                    var key = IgnoredPairs.Key(trigger, other);
                    if (triggerPairs.TryGetValue(key, out var pair) && (pair.LastSeenStep == step || pair.Ended))
                    {
                        continue;
                    }

                    var otherShape = (RigidBodyShape)proxy;
                    var otherBody = otherShape.RigidBody;
                    var otherOrientation = otherBody.Orientation;
                    var otherPosition = otherBody.Position;

                    // The tree hands back its padded boxes; shapes whose own boxes lie clearly apart cannot
                    // overlap or be swept into, so the narrow phase is spared them.
                    otherShape.CalculateBoundingBox(otherOrientation, otherPosition, out var otherBox);
                    if (BoxesApart(box, otherBox))
                    {
                        continue;
                    }

                    var hit = NarrowPhase.Overlap(shape, otherShape, orientation, otherOrientation, position, otherPosition);
                    if (!hit && swept)
                    {
                        var still = JVector.Zero;
                        hit = NarrowPhase.Sweep(shape, otherShape, orientation, otherOrientation, start, otherPosition, displacement, still, out _, out _, out _, out var time)
                            && time <= 1f;
                    }

                    if (!hit)
                    {
                        continue;
                    }

                    if (pair is null)
                    {
                        pair = ContactRecords.RentTriggerPair();
                        pair.Start(trigger, other, key, step);
                        triggerPairs.Add(key, pair);
                        triggerPairList.Add(pair);
                        trigger.AddPair(pair);
                        other.AddPair(pair);
                    }
                    else
                    {
                        pair.LastSeenStep = step;
                    }
                }
            }
        }

        candidates.Clear();
    }

    // Well above the narrow phase's own tolerance, so a skip never hides a touch it would report.
    private const float BoxGap = 1E-3f;

    private static bool BoxesApart(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X > b.Max.X + BoxGap || b.Min.X > a.Max.X + BoxGap
        || a.Min.Y > b.Max.Y + BoxGap || b.Min.Y > a.Max.Y + BoxGap
        || a.Min.Z > b.Max.Z + BoxGap || b.Min.Z > a.Max.Z + BoxGap;

    /// <summary>
    /// Works out the reports of this step and who hears them, then delivers them. Callbacks may change
    /// the world meanwhile; they cannot change what this step reports.
    /// </summary>
    private void Report()
    {
        contactReports.Clear();
        for (var i = contactPairList.Count - 1; i >= 0; i--)
        {
            var pair = contactPairList[i];
            if (Touches(pair))
            {
                if (!pair.Touching)
                {
                    pair.Touching = true;
                    contactReports.Add((pair, PhysicsCallback.CollisionEnter));
                }
                else if (pair.A.Owner!.IsActive || pair.B.Owner!.IsActive)
                {
                    contactReports.Add((pair, PhysicsCallback.CollisionStay));
                }

                continue;
            }

            if (pair.Touching)
            {
                pair.Touching = false;
                contactReports.Add((pair, PhysicsCallback.CollisionExit));
            }

            if (pair.Ended || pair.Links.Count == 0)
            {
                Finish(pair, i);
            }
        }

        triggerReports.Clear();
        var step = StepCount;
        for (var i = triggerPairList.Count - 1; i >= 0; i--)
        {
            var pair = triggerPairList[i];
            if (pair.Ended || pair.LastSeenStep != step)
            {
                if (!pair.Began)
                {
                    triggerReports.Add((pair, PhysicsCallback.TriggerExit));
                }

                Finish(pair, i);
            }
            else if (pair.Began)
            {
                pair.Began = false;
                triggerReports.Add((pair, PhysicsCallback.TriggerEnter));
            }
            else
            {
                triggerReports.Add((pair, PhysicsCallback.TriggerStay));
            }
        }

        // Pairs were walked from the back; report in the order they began. A destroyed side gets no report
        // and sends none, so destroyed colliders send no exit.
        for (var i = contactReports.Count - 1; i >= 0; i--)
        {
            var (pair, callback) = contactReports[i];
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                continue;
            }

            // Contact points are only worked out for a side somebody hears; they are read when the queue runs.
            if (messages.Queue(pair.A.GameObject, pair.A.Body?.GameObject, callback, pair.ForA))
            {
                FillContacts(pair.ForA, pair, callback, forA: true);
            }

            if (messages.Queue(pair.B.GameObject, pair.B.Body?.GameObject, callback, pair.ForB))
            {
                FillContacts(pair.ForB, pair, callback, forA: false);
            }
        }

        for (var i = triggerReports.Count - 1; i >= 0; i--)
        {
            var (pair, callback) = triggerReports[i];
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                continue;
            }

            messages.Queue(pair.A.GameObject, pair.A.Body?.GameObject, callback, pair.B);
            messages.Queue(pair.B.GameObject, pair.B.Body?.GameObject, callback, pair.A);
        }

        contactReports.Clear();
        triggerReports.Clear();
        messages.Flush();
    }

    private static void FillContacts(Collision collision, ContactPair pair, PhysicsCallback callback, bool forA)
    {
        collision.ClearContacts();
        if (callback == PhysicsCallback.CollisionExit)
        {
            return;
        }

        foreach (var sample in pair.Samples)
        {
            collision.AddContact(forA
                ? new ContactPoint(sample.Point, sample.NormalForA, sample.Separation, pair.A, pair.B)
                : new ContactPoint(sample.Point, -sample.NormalForA, sample.Separation, pair.B, pair.A));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        if (index == 0)
        {
            return ref data.Contact0;
        }

        if (index == 1)
        {
            return ref data.Contact1;
        }

        if (index == 2)
        {
            return ref data.Contact2;
        }

        return ref data.Contact3;
    }

    private void Finish(ContactPair pair, int index)
    {
        contactPairList.RemoveAt(index);
        contactPairs.Remove(pair.Key);
        foreach (var link in pair.Links)
        {
            arbiterPairs.Remove(link.Arbiter);
        }

        pair.Links.Clear();
        pair.Lingering.Clear();

        pair.A.RemovePair(pair);
        pair.B.RemovePair(pair);
        finishedContactPairs.Add(pair);
    }

    private void Finish(TriggerPair pair, int index)
    {
        triggerPairList.RemoveAt(index);
        triggerPairs.Remove(pair.Key);
        pair.A.RemovePair(pair);
        pair.B.RemovePair(pair);
        finishedTriggerPairs.Add(pair);
    }

    /// <summary>Records of pairs that ended go back to the pool one step later, after their last report was seen.</summary>
    private void ReleaseFinishedPairs()
    {
        foreach (var pair in finishedContactPairs)
        {
            ContactRecords.Return(pair);
        }

        foreach (var pair in finishedTriggerPairs)
        {
            ContactRecords.Return(pair);
        }

        finishedContactPairs.Clear();
        finishedTriggerPairs.Clear();
    }

    /// <summary>The world is going: every pair record goes back for the next world.</summary>
    private void ReturnAllPairs()
    {
        ReleaseFinishedPairs();
        foreach (var pair in contactPairList)
        {
            pair.A.RemovePair(pair);
            pair.B.RemovePair(pair);
            ContactRecords.Return(pair);
        }

        foreach (var pair in triggerPairList)
        {
            pair.A.RemovePair(pair);
            pair.B.RemovePair(pair);
            ContactRecords.Return(pair);
        }

        contactPairList.Clear();
        contactPairs.Clear();
        arbiterPairs.Clear();
        triggerPairList.Clear();
        triggerPairs.Clear();
        ContactRecords.ForgetColliders();
        ContactRecords.Return(tables);
    }
}
