using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pellidor.Engine;

/// <summary>Friction that brakes a slide by the same amount whichever way it runs.</summary>
internal sealed partial class PhysicsSystem
{
    // A contact point is re-aimed once its slide runs this far off its first axis (the sine of about a
    // third of a degree); up to then the extra braking stays under half a percent.
    private const float FrictionAxisSlack = 0.005f;

    /// <summary>
    /// The library clamps a contact point's friction on each of its two tangent axes on its own, so a
    /// slide at an angle to them is braked by up to √2 times the friction and pulled towards the nearer
    /// axis. It aims the first axis along the sliding velocity only when a point is made; a point that
    /// lasts keeps its axes (a body flung from rest slides its first step on the axes of its resting
    /// contact). So before each step, a point whose slide runs off its first axis is made afresh by the
    /// library, which aims that axis along the slide. Its flags and bounce target are kept; it gives up
    /// the warm start of its impulses for this step, which the solver rebuilds within its iterations.
    /// </summary>
    private static unsafe void AlignFrictionAxes(ref ContactData data)
    {
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;

        // The slide the solver starts from: gravity and queued forces are added inside the step, and they
        // decide which way a body resting on a slope would go.
        var (velocity1, spin1) = (body1.Velocity, body1.AngularVelocity);
        var (velocity2, spin2) = (body2.Velocity, body2.AngularVelocity);
        var (start1, startSpin1) = Pending(ref body1);
        var (start2, startSpin2) = Pending(ref body2);
        start1 += velocity1;
        startSpin1 += spin1;
        start2 += velocity2;
        startSpin2 += spin2;
        var angular = data.Mode == ContactData.SolveMode.None || (data.Mode & ContactData.SolveMode.Angular) != 0;

        // Friction that can stop a slide within the step stops it whichever way the axes lie: only a faster
        // slide meets their limits (a rolling ball's or a resting body's points are left alone). A point's
        // push in the last step stands for its push in this one, and the bodies' turning is left out, so
        // a point tends to be re-aimed more often than it must be, not less.
        var inverseMass = body1.InverseMassVector + body2.InverseMassVector;
        var stopping = data.Friction * MathF.Min(inverseMass.X, MathF.Min(inverseMass.Y, inverseMass.Z));

        var misaimed = 0;
        for (var k = 0; k < 4; k++)
        {
            if ((data.UsageMask & (1u << k)) == 0)
            {
                continue;
            }

            ref var contact = ref ContactAt(ref data, k);
            var relative = start2 - start1;
            if (angular)
            {
                relative += startSpin2 % contact.RelativePosition2 - startSpin1 % contact.RelativePosition1;
            }

            var normal = contact.Normal;
            var slide = relative - normal * JVector.Dot(relative, normal);
            var speedSquared = slide.LengthSquared();
            var across = JVector.Dot(slide, contact.Tangent2);
            var stopped = MathF.Max(StaticFrictionSpeed, stopping * contact.Impulse);
            if (speedSquared > stopped * stopped && across * across > FrictionAxisSlack * FrictionAxisSlack * speedSquared)
            {
                misaimed |= 1 << k;
            }
        }

        if (misaimed == 0)
        {
            return;
        }

        // The library aims a new point along the bodies' velocities as they stand, so they stand at the
        // solver's start while it does, and are put back exactly afterwards.
        (body1.Velocity, body1.AngularVelocity, body2.Velocity, body2.AngularVelocity) = (start1, startSpin1, start2, startSpin2);
        fixed (ContactData* pointer = &data)
        {
            for (var k = 0; k < 4; k++)
            {
                if ((misaimed & (1 << k)) == 0)
                {
                    continue;
                }

                ref var contact = ref ContactAt(ref data, k);
                var (flag, bias, normal) = (contact.Flag, contact.Bias, contact.Normal);
                var point1 = body1.Position + contact.RelativePosition1;
                var point2 = body2.Position + contact.RelativePosition2;
                contact.Initialize(pointer, point1, point2, normal, true);
                (contact.Flag, contact.Bias) = (flag, bias);
            }
        }

        (body1.Velocity, body1.AngularVelocity, body2.Velocity, body2.AngularVelocity) = (velocity1, spin1, velocity2, spin2);
    }

    /// <summary>The velocity change the library adds to an awake dynamic body at the start of its next step.</summary>
    private static (JVector Linear, JVector Angular) Pending(ref RigidBodyData body) =>
        body.IsActive && body.MotionType == MotionType.Dynamic ? (body.DeltaVelocity, body.DeltaAngularVelocity) : (JVector.Zero, JVector.Zero);
}
