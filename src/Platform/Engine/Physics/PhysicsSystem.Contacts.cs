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

    private readonly Dictionary<long, ContactPair> contactPairs = new();
    private readonly List<ContactPair> contactPairList = new();
    private readonly Dictionary<Arbiter, ContactPair> arbiterPairs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, TriggerPair> triggerPairs = new();
    private readonly List<TriggerPair> triggerPairList = new();
    private readonly Stack<ContactPair> freeContactPairs = new();
    private readonly Stack<TriggerPair> freeTriggerPairs = new();
    private readonly List<ContactPair> finishedContactPairs = new();
    private readonly List<TriggerPair> finishedTriggerPairs = new();
    private readonly List<(ContactPair Pair, PhysicsCallback Callback)> contactReports = new();
    private readonly List<(TriggerPair Pair, PhysicsCallback Callback)> triggerReports = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly PhysicsMessages messages = new();

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Raised once for each of the two bodies.
        if (arbiterPairs.ContainsKey(arbiter))
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        if (!shapeOwners.TryGetValue(data.Key.Key1, out var a) || !shapeOwners.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }

        var key = IgnoredPairs.Key(a, b);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            pair = freeContactPairs.Count > 0 ? freeContactPairs.Pop() : new ContactPair();
            pair.Start(a, b, key);
            var relative = a.Owner!.Velocity.ToNumerics() - b.Owner!.Velocity.ToNumerics();
            pair.ForA.RelativeVelocity = relative;
            pair.ForB.RelativeVelocity = -relative;
            contactPairs.Add(key, pair);
            contactPairList.Add(pair);
            a.ContactPairs.Add(pair);
            b.ContactPairs.Add(pair);
        }

        pair.Arbiters.Add(arbiter);
        arbiterPairs[arbiter] = pair;
        ApplyMaterial(pair, arbiter);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (arbiterPairs.Remove(arbiter, out var pair))
        {
            pair.Arbiters.Remove(arbiter);
        }
    }

    /// <summary>Materials may change at any time (friction and bounce lenses), so contacts take them up every step.</summary>
    private void UpdateContactMaterials()
    {
        for (var i = 0; i < contactPairList.Count; i++)
        {
            var pair = contactPairList[i];
            for (var j = 0; j < pair.Arbiters.Count; j++)
            {
                ApplyMaterial(pair, pair.Arbiters[j]);
            }
        }
    }

    private static void ApplyMaterial(ContactPair pair, Arbiter arbiter)
    {
        var a = pair.A.EffectiveMaterial;
        var b = pair.B.EffectiveMaterial;
        ref var data = ref arbiter.Handle.Data;
        var relative = arbiter.Body1.Velocity.ToNumerics() - arbiter.Body2.Velocity.ToNumerics();
        var normal = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal.ToNumerics() : Vector3.Zero;
        var sliding = relative - normal * Vector3.Dot(relative, normal);
        var holding = sliding.LengthSquared() < StaticFrictionSpeed * StaticFrictionSpeed;
        data.Friction = MathF.Max(0f, holding
            ? PhysicsMaterial.Combine(a.StaticFriction, a.FrictionCombine, b.StaticFriction, b.FrictionCombine)
            : PhysicsMaterial.Combine(a.DynamicFriction, a.FrictionCombine, b.DynamicFriction, b.FrictionCombine));
        data.Restitution = Math.Clamp(PhysicsMaterial.Combine(a.Bounciness, a.BounceCombine, b.Bounciness, b.BounceCombine), 0f, 1f);
    }

    /// <summary>Drops the library contacts a collider's pairs hold; the library removes them itself with the shapes.</summary>
    private void DropArbiters(Collider collider)
    {
        foreach (var pair in collider.ContactPairs)
        {
            foreach (var arbiter in pair.Arbiters)
            {
                arbiterPairs.Remove(arbiter);
            }

            pair.Arbiters.Clear();
        }
    }

    /// <summary>Ends every pair of a collider that leaves the world; exits are reported with the next step unless a side was destroyed.</summary>
    private void EndPairs(Collider collider)
    {
        DropArbiters(collider);
        foreach (var pair in collider.ContactPairs)
        {
            pair.Ended = true;
        }

        foreach (var pair in collider.TriggerPairs)
        {
            pair.Ended = true;
        }

        collider.ContactPairs.Clear();
        collider.TriggerPairs.Clear();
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
        if (pair.Ended || ShouldCollide(pair.A, pair.B))
        {
            return;
        }

        foreach (var arbiter in pair.Arbiters)
        {
            arbiterPairs.Remove(arbiter);
            world.Remove(arbiter);
        }

        pair.Arbiters.Clear();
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
                        pair = freeTriggerPairs.Count > 0 ? freeTriggerPairs.Pop() : new TriggerPair();
                        pair.Start(trigger, other, key, step);
                        triggerPairs.Add(key, pair);
                        triggerPairList.Add(pair);
                        trigger.TriggerPairs.Add(pair);
                        other.TriggerPairs.Add(pair);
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

    /// <summary>Works out the reports of this step, then delivers them; callbacks may change the world meanwhile.</summary>
    private void Report()
    {
        contactReports.Clear();
        for (var i = contactPairList.Count - 1; i >= 0; i--)
        {
            var pair = contactPairList[i];
            if (pair.Ended || pair.Arbiters.Count == 0)
            {
                if (pair.Began && pair.Arbiters.Count == 0 && !pair.Ended)
                {
                    contactReports.Add((pair, PhysicsCallback.CollisionEnter));
                }

                if (!(pair.Ended && pair.Began))
                {
                    contactReports.Add((pair, PhysicsCallback.CollisionExit));
                }

                Finish(pair, i);
            }
            else if (pair.Began)
            {
                pair.Began = false;
                contactReports.Add((pair, PhysicsCallback.CollisionEnter));
            }
            else if (pair.A.Owner!.IsActive || pair.B.Owner!.IsActive)
            {
                contactReports.Add((pair, PhysicsCallback.CollisionStay));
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

        // Pairs were walked from the back; report in the order they began.
        for (var i = contactReports.Count - 1; i >= 0; i--)
        {
            var (pair, callback) = contactReports[i];
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                continue;
            }

            FillContacts(pair, callback);
            messages.Send(pair.A.GameObject, pair.A.Body?.GameObject, callback, pair.ForA);
            if (!pair.A.IsDestroyed && !pair.B.IsDestroyed)
            {
                messages.Send(pair.B.GameObject, pair.B.Body?.GameObject, callback, pair.ForB);
            }
        }

        for (var i = triggerReports.Count - 1; i >= 0; i--)
        {
            var (pair, callback) = triggerReports[i];
            if (pair.A.IsDestroyed || pair.B.IsDestroyed)
            {
                continue;
            }

            messages.Send(pair.A.GameObject, pair.A.Body?.GameObject, callback, pair.B);
            if (!pair.A.IsDestroyed && !pair.B.IsDestroyed)
            {
                messages.Send(pair.B.GameObject, pair.B.Body?.GameObject, callback, pair.A);
            }
        }

        contactReports.Clear();
        triggerReports.Clear();
    }

    private void FillContacts(ContactPair pair, PhysicsCallback callback)
    {
        pair.ForA.ClearContacts();
        pair.ForB.ClearContacts();
        if (callback == PhysicsCallback.CollisionExit)
        {
            return;
        }

        foreach (var arbiter in pair.Arbiters)
        {
            ref var data = ref arbiter.Handle.Data;
            var aIsFirst = arbiter.Body1 == pair.A.Owner;
            var position1 = arbiter.Body1.Position.ToNumerics();
            var position2 = arbiter.Body2.Position.ToNumerics();
            for (var k = 0; k < 4; k++)
            {
                if ((data.UsageMask & (1u << k)) == 0)
                {
                    continue;
                }

                ref var contact = ref ContactAt(ref data, k);
                var point1 = position1 + contact.RelativePosition1.ToNumerics();
                var point2 = position2 + contact.RelativePosition2.ToNumerics();
                // The library's normal points from the first body towards the second.
                var towardFirst = -contact.Normal.ToNumerics();
                var separation = Vector3.Dot(point1 - point2, towardFirst);
                var point = (point1 + point2) * 0.5f;
                var normalForA = aIsFirst ? towardFirst : -towardFirst;
                pair.ForA.AddContact(new ContactPoint(point, normalForA, separation, pair.A, pair.B));
                pair.ForB.AddContact(new ContactPoint(point, -normalForA, separation, pair.B, pair.A));
            }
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
        foreach (var arbiter in pair.Arbiters)
        {
            arbiterPairs.Remove(arbiter);
        }

        pair.A.ContactPairs.Remove(pair);
        pair.B.ContactPairs.Remove(pair);
        finishedContactPairs.Add(pair);
    }

    private void Finish(TriggerPair pair, int index)
    {
        triggerPairList.RemoveAt(index);
        triggerPairs.Remove(pair.Key);
        pair.A.TriggerPairs.Remove(pair);
        pair.B.TriggerPairs.Remove(pair);
        finishedTriggerPairs.Add(pair);
    }

    /// <summary>Records of pairs that ended go back to the pool one step later, after their last report was seen.</summary>
    private void ReleaseFinishedPairs()
    {
        foreach (var pair in finishedContactPairs)
        {
            freeContactPairs.Push(pair);
        }

        foreach (var pair in finishedTriggerPairs)
        {
            freeTriggerPairs.Push(pair);
        }

        finishedContactPairs.Clear();
        finishedTriggerPairs.Clear();
    }
}
