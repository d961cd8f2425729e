/*
 * Runs an ObjectEmitter until it has made its three copies, then checks where they appear, what
 * they carry and how they were pushed. The constructor binds the factory, the instantiator and the
 * knockback lookup, then builds the template that the emitter copies. Pushable stands on that
 * template as the knockback target and records each velocity change, which the test reads back at
 * the end.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Widgets;

public sealed class ObjectEmitterTests : FrameworkTest
{
    private readonly GameObject template;

    public ObjectEmitterTests()
    {
        Root.Bind<SimplePrefabFactory>().ToSingle();
        Root.Bind<TessarynInstantiator>().ToSingle();
        // Resolves the target from the copy's own object, so each copy's kick lands on the
        // Pushable beside it.
        Root.BindTessaryn<IKnockbackTarget>().ToComponentInSameObject();
        template = Runner.Resources.BuildTemplate("spark", root => root.AddComponent<Pushable>());
    }

    [Fact]
    public void Three_copies_come_out_kicked_up_and_sideways_and_the_emitter_goes_at_the_first_frame_after_the_third()
    {
        var emitter = Make("emitter");
        emitter.Transform.Position = new Vector3(1f, 2f, 3f);
        emitter.Transform.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        // The template has no tracker of its own, so the one found on each copy below must come
        // from the emitter carrying it over.
        emitter.AddComponent<GlorbEffectTracker>();
        var emit = emitter.AddComponent<ObjectEmitter>();
        (emit.templateToEmit, emit.copiesToEmit, emit.invocationPeriod, emit.startLag) = (template, 3, 0.2f, 0.1f);
        (emit.localOffset, emit.yEmitForce, emit.maxHorizontalEmitForce) = (new Vector3(0f, 1f, 0f), 5f, 2f);

        var frames = 0;
        // The limit of 120 frames ends the loop if the emitter stalls; the count of copies then
        // fails instead of the test hanging.
        while (emit.invocationCounter < 3 && frames++ < 120)
        {
            Runner.Step();
        }

        var copies = EngineObject.FindObjectsOfType<Pushable>();
        Assert.Equal(3, copies.Length);
        // The emitter must outlive the frame of its third copy and be gone one frame later, so
        // both sides of that step are checked.
        Assert.True(EngineObject.IsAlive(emitter));
        Runner.Step();
        Assert.False(EngineObject.IsAlive(emitter));

        foreach (var copy in copies)
        {
            // The quarter turn about y leaves an upward offset unchanged: (1, 2, 3) plus (0, 1, 0)
            // gives (1, 3, 3).
            Assert.Equal(new Vector3(1f, 3f, 3f), copy.Transform.Position);
            Assert.True(copy.Transform.Forward.ApproximatelyEquals(emitter.Transform.Forward));
            Assert.NotNull(copy.GetComponent<GlorbEffectTracker>());
            var kick = Assert.Single(copy.Kicks);
            Assert.Equal(5f, kick.Y, 1E-4f);
            // The sideways push is random, so its length is checked against the maximum of 2, with
            // a little room for rounding.
            Assert.InRange(new Vector2(kick.X, kick.Z).Length(), 0f, 2.0001f);
        }
    }

    /// <summary>
    /// Accepts raw velocity changes alone; the other push methods throw, so an emitter that took
    /// another route would fail the test.
    /// </summary>
    private sealed class Pushable : Behaviour, IKnockbackTarget
    {
        public List<Vector3> Kicks { get; } = [];

        public bool IsPhysicallyActive => false;

        public Vector3 RawVelocity => Vector3.Zero;

        public Vector3 Position => Transform.Position;

        public void ApplyRawVelocityChange(Vector3 velocityChange) => Kicks.Add(velocityChange);

        public void ApplyAdjustedImpulse(Vector3 impulse) => throw new NotSupportedException();

        public void ApplyAdjustedVelocityChange(Vector3 velocityChange) => throw new NotSupportedException();

        public void ApplyAdjustedAcceleration(Vector3 acceleration) => throw new NotSupportedException();

        public void ApplyAdjustedForce(Vector3 force) => throw new NotSupportedException();

        public Orvane.Tessaryn.Util.Lenses.ILens RequestPhysicallyActiveLens() => throw new NotSupportedException();

        public void CounterAccelerationDueToGravity() => throw new NotSupportedException();

        public void ApplyAdjustedForceTowardsRawVelocity(float maxAdjustedForce, Vector3 rawVelocity) => throw new NotSupportedException();
    }
}
