/*
 * Drags a rig behind a moving body and draws the line between them. The factory's Create builds
 * the object, fills Info and schedules DisableBeam; from then on FixedUpdate pulls on physics
 * steps and LateUpdate only redraws. Both read Info, so it has to be filled right after the
 * component is added. The timer and a snap both end the beam through DisableBeam.
 */
using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// One tether from a carrier to a rig, for a limited time: the rig floats and is steered toward a point
/// on the line through it along the carrier's travel, so it is dragged along behind, never sideways. The
/// beam snaps when the two move apart too fast.
/// </summary>
public class TractorBeam : Behaviour
{
    public LineRenderer? beam;

    public float duration = 1.5f;

    public TractorBeamInfo Info;

    /// <summary>
    /// Create reads the field right after AddComponent, so the renderer has to exist by the end of
    /// Awake.
    /// </summary>
    protected override void Awake() => beam = GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();

    /// <summary>Stops drawing and pulling; the beam's object stays under the carrier.</summary>
    public void DisableBeam()
    {
        if (IsAlive(beam))
        {
            beam.Enabled = false;
        }

        // Stops both update callbacks; a second call, from the timer after a snap, changes
        // nothing.
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        beam!.SetPosition(0, Transform.Position);
        if (IsAlive(Info.target))
        {
            beam.SetPosition(1, Info.target.Position);
        }
    }

    protected override void FixedUpdate()
    {
        var target = Info.target;
        if (!IsAlive(target) || !IsAlive(Info.parent))
        {
            return;
        }

        var carrierVelocity = Info.parent.Velocity;
        var targetVelocity = target.RawVelocity;
        var sleep = Physics.SleepThreshold;
        var carrierSpeed = carrierVelocity.Length();
        var targetSpeed = targetVelocity.Length();
        // The bound is a square, so never below 0, which keeps the divisions by speed from
        // dividing by zero.
        if (targetSpeed > sleep * sleep && carrierSpeed > sleep * sleep)
        {
            var alignment = 0.5f * Vector3.Dot(targetVelocity / targetSpeed, carrierVelocity / carrierSpeed);
            // Alignment runs from -0.5 (opposite) to 0.5 (same way). With breakVelocity 4 and the
            // carrier at 10, the beam snaps when a rig flying the same way exceeds 14, one flying
            // against it 4, and one flying square to it 8.
            if (targetSpeed * (alignment - 0.5f) < -Info.breakVelocity || (alignment + 0.5f) * targetSpeed > carrierSpeed + Info.breakVelocity)
            {
                DisableBeam();
                return;
            }
        }

        target.CounterAccelerationDueToGravity();
        var carrier = Info.parent.Position;
        var anchor = carrier;
        if (carrierVelocity.LengthSquared() * 0.5f >= sleep)
        {
            var across = new Vector3(-carrierVelocity.Z, 0f, carrierVelocity.X);
            // Keeps the rig's sideways offset: with the carrier at (0, 0, 0) moving along X and
            // the rig at (-3, 0, 2), the anchor is (0, 0, 2), so the pull runs along X only.
            anchor = carrier - VectorMath.Project(carrier - target.Position, across);
        }

        var toAnchor = anchor - target.Position;
        var step = Time.FixedDeltaTime;
        // The velocity that closes the gap in one step, plus the carrier's own, then capped.
        // maximumSpeed is a factor: at 1.2, a carrier at 10 allows 12, and one standing still
        // allows 0.
        var desired = VectorMath.ClampMagnitude((toAnchor + (carrierVelocity * step)) / step, carrierSpeed * Info.maximumSpeed);
        target.ApplyAdjustedForceTowardsRawVelocity(Info.minimumTension + (toAnchor.Length() * Info.tensionPerUnitDistance), desired);
    }

    /// <summary>A beam's settings: its carrier, its rig and how it pulls.</summary>
    public struct TractorBeamInfo
    {
        public Rigidbody parent;

        public KinematicsModule target;

        public float beamWidth;

        public float tensionPerUnitDistance;

        public float minimumTension;

        public float maximumSpeed;

        public float duration;

        public float breakVelocity;

        public Material? lineMat;

        public TractorBeamInfo(Rigidbody parent, KinematicsModule target, float beamWidth, float tensionPerUnitDistance, float minimumTension, float maximumSpeed, float duration, Material? lineMat, float breakVelocity)
        {
            this.parent = parent;
            this.target = target;
            this.beamWidth = beamWidth;
            this.tensionPerUnitDistance = tensionPerUnitDistance;
            this.minimumTension = minimumTension;
            this.maximumSpeed = maximumSpeed;
            this.duration = duration;
            this.lineMat = lineMat;
            this.breakVelocity = breakVelocity;
        }
    }

    /// <summary>Makes a beam under the carrier's body, switched off after its duration.</summary>
    public class Factory : Orvane.Tessaryn.ITessarynObjectFactory<TractorBeamInfo, TractorBeam>
    {
        public TractorBeam Create(TractorBeamInfo info)
        {
            var holder = new GameObject("Tractor Beam");
            holder.Transform.SetParent(info.parent.Transform, false);
            holder.Transform.LocalPosition = Vector3.Zero;
            var tractor = holder.AddComponent<TractorBeam>();
            tractor.Info = info;
            tractor.duration = info.duration;
            // The delay comes from info, so changing the duration field later does not move the
            // stop.
            tractor.Invoke(tractor.DisableBeam, info.duration);
            var line = tractor.beam!;
            line.PositionCount = 2;
            line.SetPosition(0, holder.Transform.Position);
            line.SetPosition(1, info.target.Position);
            line.StartWidth = info.beamWidth;
            line.EndWidth = info.beamWidth;
            line.SharedMaterial = info.lineMat ?? line.SharedMaterial;
            return tractor;
        }
    }
}
