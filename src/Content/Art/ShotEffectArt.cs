using System.Numerics;
using Pellidor.Content.Art.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>The shapes a power's projectile can take around the creature it carries.</summary>
public enum ShotShape
{
    /// <summary>A glowing ball in a soft halo.</summary>
    Orb,

    /// <summary>A bright ball crackling with sparks.</summary>
    Spark,

    /// <summary>An ice crystal along the flight.</summary>
    Shard,

    /// <summary>A ball of crossed thorns, turning.</summary>
    Thorns,

    /// <summary>A flat wave across the flight.</summary>
    Wave,

    /// <summary>A dark core inside a turning ring.</summary>
    Ring,

    /// <summary>A clear bubble with a shine.</summary>
    Bubble,
}

/// <summary>How a power's projectile looks in flight and where it lands: its colours, shape, size and trail.</summary>
public sealed record ShotLook(ShotShape Shape, Color Core, Color Glow, Color Trail, float Size = 0.5f, float TrailRate = 40f, float BurstSize = 1f);

/// <summary>
/// The looks of powers' projectiles, built in code: a lit core in the power's colour, an unlit halo, a
/// particle trail left in the world, and the burst where the shot comes down.
/// </summary>
public static class ShotEffectArt
{
    private static readonly Lazy<Mesh> SphereMesh = new(() => PrimitiveMeshes.Sphere(16, 12));
    private static readonly Lazy<Mesh> CubeMesh = new(PrimitiveMeshes.Cube);
    private static readonly Lazy<Mesh> DiscMesh = new(() => PrimitiveMeshes.Cylinder(28));

    // Looks are sized against the creature carried in the shot, so they read at a glance from the fight's camera.
    private const float FlightScale = 1.7f;

    /// <summary>Dresses an object that travels with a projectile (its forward is the launch direction).</summary>
    public static void BuildFlight(GameObject root, ShotLook look)
    {
        var size = look.Size * FlightScale;
        switch (look.Shape)
        {
            case ShotShape.Orb:
                Shape(root, "Core", SphereMesh.Value, Lit(look.Core), Vector3.Zero, new Vector3(size * 0.7f));
                Shape(root, "Halo", SphereMesh.Value, Glow(look.Glow, 0.32f), Vector3.Zero, new Vector3(size * 1.8f));
                Shape(root, "Aura", SphereMesh.Value, Glow(look.Glow, 0.12f), Vector3.Zero, new Vector3(size * 2.8f));
                break;
            case ShotShape.Spark:
                Shape(root, "Core", SphereMesh.Value, Bright(look.Core), Vector3.Zero, new Vector3(size * 0.6f));
                Shape(root, "Halo", SphereMesh.Value, Glow(look.Glow, 0.4f), Vector3.Zero, new Vector3(size * 1.6f));
                Shape(root, "Aura", SphereMesh.Value, Glow(look.Glow, 0.14f), Vector3.Zero, new Vector3(size * 2.6f));
                var crackle = Trail(root, "Crackle", look.Glow, rate: look.TrailRate * 1.5f, speed: 2.5f, lifetime: 0.18f, particleSize: size * 0.35f);
                crackle.SimulationSpace = ParticleSimulationSpace.Local;
                break;
            case ShotShape.Shard:
                var crystal = Shape(root, "Crystal", CubeMesh.Value, Lit(look.Core), Vector3.Zero, new Vector3(size * 0.45f, size * 0.45f, size * 1.9f));
                crystal.Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, 45f);
                Shape(root, "Halo", SphereMesh.Value, Glow(look.Glow, 0.28f), Vector3.Zero, new Vector3(size * 1.3f, size * 1.3f, size * 2.2f));
                break;
            case ShotShape.Thorns:
                var thorns = Child(root, "Thorns");
                thorns.AddComponent<Spinner>().DegreesPerSecond = 360f;
                thorns.GetComponent<Spinner>()!.Axis = Vector3.Normalize(new Vector3(1f, 1f, 0f));
                Shape(thorns, "Heart", SphereMesh.Value, Lit(look.Core), Vector3.Zero, new Vector3(size * 0.6f));
                foreach (var euler in new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 0f), new Vector3(90f, 0f, 0f) })
                {
                    Shape(thorns, "Thorn", CubeMesh.Value, Lit(look.Glow), Vector3.Zero, new Vector3(size * 1.2f, size * 0.12f, size * 0.12f)).Transform.LocalRotation = QuaternionMath.Euler(euler.X, euler.Y, euler.Z + 45f);
                }

                break;
            case ShotShape.Wave:
                var wave = Shape(root, "Wave", DiscMesh.Value, Glow(look.Core, 0.75f), Vector3.Zero, new Vector3(size * 2.2f, size * 0.25f, size * 1.1f));
                wave.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
                Shape(root, "Crest", SphereMesh.Value, Glow(look.Glow, 0.5f), new Vector3(0f, 0f, size * 0.2f), new Vector3(size * 2f, size * 0.7f, size * 0.5f));
                break;
            case ShotShape.Ring:
                Shape(root, "Core", SphereMesh.Value, Lit(look.Core), Vector3.Zero, new Vector3(size * 0.6f));
                var ring = Child(root, "Ring");
                ring.AddComponent<Spinner>().DegreesPerSecond = 240f;
                Shape(ring, "Band", DiscMesh.Value, Glow(look.Glow, 0.6f), Vector3.Zero, new Vector3(size * 1.7f, size * 0.04f, size * 1.7f)).Transform.LocalRotation = QuaternionMath.Euler(70f, 0f, 0f);
                break;
            case ShotShape.Bubble:
                Shape(root, "Bubble", SphereMesh.Value, Glow(look.Core, 0.38f), Vector3.Zero, new Vector3(size * 1.8f));
                Shape(root, "Shine", SphereMesh.Value, Bright(Color.White), new Vector3(-size * 0.4f, size * 0.45f, -size * 0.4f), new Vector3(size * 0.28f));
                break;
        }

        Trail(root, "Trail", look.Trail, look.TrailRate * 1.3f, speed: 0.4f, lifetime: 0.6f, particleSize: size * 0.7f);
        var shadow = Shape(root, "Shadow", DiscMesh.Value, Glow(new Color(0.1f, 0.08f, 0.05f), 0.3f), Vector3.Zero, new Vector3(size * 1.3f, 0.005f, size * 1.3f));
        shadow.AddComponent<GroundShadow>();
    }

    /// <summary>The burst where a shot comes down: a flash that swells and fades, and a spray of sparks in the power's colours; it ends itself.</summary>
    public static void BuildBurst(GameObject root, ShotLook look)
    {
        var scale = look.BurstSize;
        var flash = Shape(root, "Flash", SphereMesh.Value, Glow(look.Glow, 0.7f), Vector3.Zero, new Vector3(0.2f));
        flash.AddComponent<Swell>().To = 1.6f * scale;
        var ring = Shape(root, "Shock Ring", DiscMesh.Value, Glow(look.Core, 0.55f), new Vector3(0f, 0.03f, 0f), new Vector3(0.2f, 0.01f, 0.2f));
        ring.AddComponent<Swell>().To = 2.6f * scale;
        ring.GetComponent<Swell>()!.Flat = true;

        var sparks = Child(root, "Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.LocalRotation = QuaternionMath.Euler(-90f, 0f, 0f);
        (sparks.Looping, sparks.Duration, sparks.RateOverTime) = (false, 1f, 0f);
        (sparks.StartLifetimeMin, sparks.StartLifetimeMax) = (0.4f, 0.75f);
        (sparks.StartSpeedMin, sparks.StartSpeedMax) = (2.5f * scale, 6f * scale);
        (sparks.StartSizeMin, sparks.StartSizeMax) = (0.3f, 0.6f);
        (sparks.ShapeAngle, sparks.ShapeRadius, sparks.GravityModifier) = (70f, 0.2f, 0.7f);
        sparks.StartColor = look.Core;
        sparks.Bursts.Add(new ParticleBurst(0f, (int)(30 * scale)));
        sparks.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.1f);
        sparks.ColorOverLifetime = Gradient.Between(Color.White, look.Trail.WithAlpha(0f));
        root.AddComponent<DestroyAfterTimeElapsed>().TimeLength = 1f;

        // What a ward touches: the burst is a creature's work; on its own layer it meets wards alone.
        root.Layer = GameLayers.Effects;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<SphereCollider>().Radius = 0.6f * scale;
    }

    private static ParticleSystem Trail(GameObject root, string name, Color color, float rate, float speed, float lifetime, float particleSize)
    {
        var trail = Child(root, name).AddComponent<ParticleSystem>();
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.RateOverTime = rate;
        (trail.StartLifetimeMin, trail.StartLifetimeMax) = (lifetime * 0.7f, lifetime);
        (trail.StartSpeedMin, trail.StartSpeedMax) = (speed * 0.3f, speed);
        (trail.StartSizeMin, trail.StartSizeMax) = (particleSize * 0.6f, particleSize);
        (trail.ShapeAngle, trail.ShapeRadius) = (180f, 0.05f);
        trail.StartColor = color;
        trail.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        trail.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return trail;
    }

    private static Material Lit(Color color) => new(Shader.Lit, color);

    private static Material Bright(Color color) => new(Shader.Unlit, color);

    private static Material Glow(Color color, float alpha) => new(Shader.Transparent, color.WithAlpha(alpha));

    private static GameObject Shape(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var shape = SceneShapes.CreateRenderer(name, mesh, material, Vector3.Zero, scale).GameObject;
        shape.Transform.SetParent(parent.Transform, false);
        shape.Transform.LocalPosition = position;
        return shape;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
