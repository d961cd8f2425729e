using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// The ice that the "IceTrail" power lays: a rider that goes with its projectile and lays a brick of ice
/// on the ground behind it every stretch, and the brick, a pale sheet over which bodies slide far on
/// little friction. The ice melts after a few rounds.
/// </summary>
public static class IceTrail
{
    /// <summary>The rider the power attaches to every projectile it fires.</summary>
    public const string TrailPath = "ProgrammerPrefabs/Combat/IceTrail";

    public const string BrickPath = "ProgrammerPrefabs/Combat/IceBrick";

    /// <summary>How much of a body's friction is left on the ice.</summary>
    public const float Friction = 0.15f;

    /// <summary>Rounds (both sides' counted) before a brick melts.</summary>
    public const int MeltsAfterRounds = 4;

    /// <summary>A brick per stretch this long, as wide as a body.</summary>
    public const float BrickLength = 1.6f;

    public const float BrickWidth = 1.3f;

    private const float Thickness = 0.05f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(BrickPath, BuildBrick);
        catalog.RegisterTemplate(TrailPath, BuildTrail);
    }

    /// <summary>
    /// Rides the projectile: a collider that takes no part in contacts, so the trail finds the shot's body, and
    /// bricks laid just above the ground under the shot, which flies at a body's centre height.
    /// </summary>
    private static void BuildTrail(GameObject root)
    {
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.05f;
        collider.IsTrigger = true;
        collider.Enabled = false;
        var trail = root.AddComponent<IceTrailGenerator>();
        trail.BrickLength = BrickLength;
        trail.BrickWidth = BrickWidth;
        trail.OffsetY = -0.5f + (Thickness / 2f) + 0.005f;
        trail.IcePrefab = Resources.Load<GameObject>(BrickPath);
    }

    /// <summary>
    /// The brick, laid with its local up along the trail and its forward down into the ground: a pale sheet,
    /// and a trigger a little taller than the sheet that every body crossing it touches.
    /// </summary>
    private static void BuildBrick(GameObject root)
    {
        root.AddComponent<DestroyAfterRoundsElapsed>().RemainingRounds = MeltsAfterRounds;
        var sheet = SceneShapes.CreateRenderer("Sheet", PrimitiveMeshes.Cube(), new Material(Shader.Transparent, new Color(0.78f, 0.93f, 1f, 0.78f)), Vector3.Zero, new Vector3(1f, 1f, Thickness));
        sheet.Transform.SetParent(root.Transform, false);
        var rim = SceneShapes.CreateRenderer("Frost", PrimitiveMeshes.Cube(), new Material(Shader.Unlit, new Color(0.95f, 1f, 1f)), new Vector3(0f, 0f, -Thickness * 0.4f), new Vector3(0.7f, 0.85f, Thickness * 0.3f));
        rim.Transform.SetParent(root.Transform, false);

        var touch = new GameObject("Touch");
        touch.Transform.SetParent(root.Transform, false);
        touch.Layer = GameLayers.GroundEffects;
        var area = touch.AddComponent<BoxCollider>();
        area.Size = new Vector3(1f, 1f, 0.5f);
        area.IsTrigger = true;
        touch.AddComponent<ListenForCollisionWithPlayer>();
        touch.AddComponent<OnActionModifyFriction>().FrictionMultiplier = Friction;
    }
}
