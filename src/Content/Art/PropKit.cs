using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// The pieces an arena's props are built of: an empty prop at a place under the fight, solid and
/// see-through shapes and soft particles under a prop, and one-shot bursts.
/// </summary>
public static class PropKit
{
    /// <summary>An empty object at a world position under the parent.</summary>
    public static GameObject Prop(string name, Transform parent, Vector3 position)
    {
        var prop = new GameObject(name);
        prop.Transform.SetParent(parent, false);
        prop.Transform.Position = position;
        return prop;
    }

    /// <summary>
    /// A trigger box on <paramref name="prop"/> that meets combatants' bodies alone: shots fly through it and a
    /// flight's planning sees nothing there, so a body standing in a hazard can still shoot and be shot.
    /// </summary>
    public static BoxCollider BodyZone(GameObject prop, Vector3 size, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(prop);
        prop.Layer = GameLayers.GroundEffects;
        var zone = prop.AddComponent<BoxCollider>();
        (zone.Size, zone.Center, zone.IsTrigger) = (size, centre, true);
        return zone;
    }

    /// <summary>A trigger sphere on <paramref name="prop"/> that meets combatants' bodies alone; see the box.</summary>
    public static SphereCollider BodyZone(GameObject prop, float radius, Vector3 centre = default)
    {
        ArgumentNullException.ThrowIfNull(prop);
        prop.Layer = GameLayers.GroundEffects;
        var zone = prop.AddComponent<SphereCollider>();
        (zone.Radius, zone.Center, zone.IsTrigger) = (radius, centre, true);
        return zone;
    }

    /// <summary>A solid coloured shape under the parent, at a local position.</summary>
    public static GameObject Shape(string name, GameObject parent, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var shape = SceneShapes.Create(name, mesh, color, Vector3.Zero, scale);
        shape.Transform.SetParent(parent.Transform, false);
        shape.Transform.LocalPosition = localPosition;
        return shape;
    }

    /// <summary>A see-through shape under the parent.</summary>
    public static MeshRenderer Glass(string name, GameObject parent, Mesh mesh, Color color, Vector3 localPosition, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var glass = SceneShapes.CreateRenderer(name, mesh, new Material(Shader.Transparent, color), Vector3.Zero, scale);
        glass.Transform.SetParent(parent.Transform, false);
        glass.Transform.LocalPosition = localPosition;
        return glass;
    }

    /// <summary>Soft particles rising from a point under the parent, in a cone of the given half angle.</summary>
    public static ParticleSystem Particles(string name, GameObject parent, Color color, Vector3 localPosition, (float Min, float Max) lifetime, (float Min, float Max) speed, (float Min, float Max) size, float angle)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var system = ShowcaseArt.Emitter(name, Vector3.Zero, color);
        system.Transform.SetParent(parent.Transform, false);
        system.Transform.LocalPosition = localPosition;
        (system.StartLifetimeMin, system.StartLifetimeMax, system.StartSpeedMin, system.StartSpeedMax) = (lifetime.Min, lifetime.Max, speed.Min, speed.Max);
        (system.StartSizeMin, system.StartSizeMax, system.ShapeAngle) = (size.Min, size.Max, angle);
        return system;
    }

    /// <summary>Makes the particles one burst of <paramref name="count"/> that falls by <paramref name="gravity"/>.</summary>
    public static ParticleSystem Burst(ParticleSystem system, float duration, int count, float gravity)
    {
        ArgumentNullException.ThrowIfNull(system);
        (system.Looping, system.Duration, system.RateOverTime, system.GravityModifier) = (false, duration, 0f, gravity);
        system.Bursts.Add(new ParticleBurst(0f, count));
        return system;
    }
}
