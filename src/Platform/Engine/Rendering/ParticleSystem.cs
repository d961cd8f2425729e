using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Emits particles continuously (<see cref="RateOverTime"/>) and in bursts over cycles of
/// <see cref="Duration"/> seconds, from a cone about the object's forward axis
/// (<see cref="ShapeAngle"/> 180 is every direction). Each particle lives its lifetime, moving at its
/// speed under <see cref="GravityModifier"/> times gravity, its size and colour scaled over its life.
/// Simulated by the engine each frame, headless too; drawn by the <see cref="ParticleSystemRenderer"/>
/// on the same object.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float StartLifetimeMin = 5f;
    public float StartLifetimeMax = 5f;
    public float StartSpeedMin = 5f;
    public float StartSpeedMax = 5f;
    public float StartSizeMin = 1f;
    public float StartSizeMax = 1f;
    public Color StartColor = Color.White;
    public float GravityModifier;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public int MaxParticles = 1000;
    public float RateOverTime = 10f;
    public List<ParticleBurst> Bursts = new();
    public float ShapeAngle = 25f;
    public float ShapeRadius = 1f;

    /// <summary>Multiplies the start size over the particle's life (0..1); none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime;

    /// <summary>Multiplies the start colour over the particle's life (0..1); none keeps it.</summary>
    public Gradient? ColorOverLifetime;

    public int RandomSeed = 1;

    private Particle[] particles = [];
    // Made at wake-up from the seed; a system emitting before it ever woke draws from seed 1. Not made in
    // the constructor, which every copied burst would pay for twice.
    private Random? random;
    private float time;
    private float emitDebt;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Neither emitting nor holding live particles.</summary>
    public bool IsStopped => !IsEmitting && ParticleCount == 0;

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle; setting it back (0 rewinds) makes the bursts after it fire again.</summary>
    public float PlaybackTime
    {
        get => time;
        set => time = Math.Max(0f, value);
    }

    public ParticleSystemRenderer? Renderer => GetComponent<ParticleSystemRenderer>();

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    internal Matrix4x4 SimulationMatrix => SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Starts emitting from the start of a cycle unless already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static system =>
        {
            if (system.IsEmitting)
            {
                return;
            }

            system.IsPlaying = true;
            system.IsEmitting = true;
            system.time = 0f;
            system.emitDebt = 0f;
            system.FireBursts(float.NegativeInfinity, 0f);
        });
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        ForEach(withChildren, system =>
        {
            system.IsPlaying = false;
            system.IsEmitting = false;
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                system.ParticleCount = 0;
            }
        });
    }

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static system => system.ParticleCount = 0);

    /// <summary>Emitting, or particles still alive, here or (by default) in a child system.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || ParticleCount > 0)
        {
            return true;
        }

        if (!withChildren)
        {
            return false;
        }

        foreach (var child in GetComponentsInChildren<ParticleSystem>(true))
        {
            if (child != this && (child.IsEmitting || child.ParticleCount > 0))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        Age(deltaTime);
        if (!IsEmitting)
        {
            return;
        }

        emitDebt += Math.Max(0f, RateOverTime) * deltaTime;
        var due = (int)emitDebt;
        emitDebt -= due;
        Emit(due);

        var from = time;
        time += deltaTime;
        var duration = Math.Max(Duration, 0.0001f);
        while (time >= duration)
        {
            FireBursts(from, duration);
            if (!Looping)
            {
                IsEmitting = false;
                IsPlaying = false;
                time = duration;
                return;
            }

            time -= duration;
            from = float.NegativeInfinity;
        }

        FireBursts(from, time);
    }

    private double NextRandom() => (random ??= new Random(1)).NextDouble();

    private protected override void OnEngineAwake()
    {
        random = new Random(RandomSeed);
        if (GetComponent<ParticleSystemRenderer>() is null)
        {
            GameObject.AddComponent<ParticleSystemRenderer>();
        }
    }

    private protected override void OnEngineEnable()
    {
        Engine.GetSystem<RenderSystem>().Add(this);
        if (PlayOnAwake && !IsPlaying)
        {
            Play(false);
        }
    }

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var system in GetComponentsInChildren<ParticleSystem>(true))
        {
            action(system);
        }
    }

    /// <summary>Emits the bursts timed after <paramref name="after"/> and at or before <paramref name="upTo"/>.</summary>
    private void FireBursts(float after, float upTo)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > after && burst.Time <= upTo)
            {
                Emit(burst.Count);
            }
        }
    }

    private void Age(float deltaTime)
    {
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        for (var i = 0; i < ParticleCount; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[ParticleCount - 1];
                ParticleCount--;
                i--;
                continue;
            }

            particle.Velocity += gravity * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
        }
    }

    private void EmitOne()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }

        if (ParticleCount == particles.Length)
        {
            Grow();
        }

        // A direction within the cone about +Z, and a start point along it inside the radius.
        var cosAngle = MathF.Cos(GameMath.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f);
        var cosTheta = 1f - (float)NextRandom() * (1f - cosAngle);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = (float)NextRandom() * MathF.PI * 2f;
        var direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        var position = direction * (ShapeRadius * (float)NextRandom());
        var velocity = direction * Between(StartSpeedMin, StartSpeedMax);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        particles[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = Math.Max(0.0001f, Between(StartLifetimeMin, StartLifetimeMax)),
            StartSize = Between(StartSizeMin, StartSizeMax),
            StartColor = StartColor,
        };
    }

    /// <summary>
    /// Takes a pooled array: the first sized for as many particles as the settings keep alive at once,
    /// a later one twice the size; the old one goes back to the pool.
    /// </summary>
    private void Grow()
    {
        var buffers = Engine.GetSystem<RenderSystem>().ParticleBuffers;
        var wanted = particles.Length == 0 ? ExpectedAlive() : particles.Length * 2;
        var grown = buffers.Rent(Math.Min(wanted, Math.Max(MaxParticles, 1)));
        particles.AsSpan(0, ParticleCount).CopyTo(grown);
        buffers.Return(particles);
        particles = grown;
    }

    private int ExpectedAlive()
    {
        var bursts = 0;
        foreach (var burst in Bursts)
        {
            bursts += Math.Max(0, burst.Count);
        }

        var steady = Math.Max(0f, RateOverTime) * Math.Max(0f, Math.Max(StartLifetimeMin, StartLifetimeMax));
        return (int)Math.Min(int.MaxValue / 4, MathF.Ceiling(steady) + bursts + 1);
    }

    private protected override void OnEngineDestroy()
    {
        if (particles.Length > 0)
        {
            Engine.GetSystem<RenderSystem>().ParticleBuffers.Return(particles);
            particles = [];
            ParticleCount = 0;
        }
    }

    private float Between(float min, float max) => min + (max - min) * (float)NextRandom();
}
