using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Art.Components;
using Pellidor.Content.Audio;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.RidgeArena.Components;
using Pellidor.Engine;
using static Pellidor.Content.Art.PropKit;

namespace Pellidor.Content.Scenes.Game.RidgeArena;

/// <summary>
/// The ridge's props and hazards, each built under the combat encounter so that it finds the fight's
/// bindings: gust vents, a hover stone, floating boulders, crumbling walls, the sentinel, a feather, a
/// frost patch and springy heather; and the rubble, zap and gaze they leave or show.
/// </summary>
public static class RidgeProps
{
    public const string RubblePath = "ProgrammerPrefabs/Hazards/Rubble";
    public const string ZapPath = "ProgrammerPrefabs/Hazards/Zap";
    public const string GazePath = "ProgrammerPrefabs/Hazards/SentinelGaze";

    private static readonly Color Stone = new(0.58f, 0.56f, 0.52f);
    private static readonly Color Gale = new(0.85f, 0.95f, 1f, 0.5f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(RubblePath, BuildRubble);
        catalog.RegisterTemplate(ZapPath, BuildZap);
        catalog.RegisterTemplate(GazePath, BuildGaze);
    }

    /// <summary>An iron grate over an updraft: a body that slides onto it is stopped and flung up and on along its slide, for a few uses; then the vent gives way.</summary>
    public static SlingZone GustVent(Transform parent, Vector3 position, int uses)
    {
        var vent = Prop("Gust Vent", parent, position);
        BodyZone(vent, new Vector3(2f, 1f, 2f), new Vector3(0f, 0.5f, 0f));
        Shape("Rim", vent, PrimitiveMeshes.Cylinder(), new Color(0.32f, 0.32f, 0.34f), new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.03f, 2.2f));
        for (var i = -2; i <= 2; i++)
        {
            Shape("Bar", vent, PrimitiveMeshes.Cube(), new Color(0.18f, 0.18f, 0.2f), new Vector3(i * 0.36f, 0.07f, 0f), new Vector3(0.1f, 0.04f, 1.7f));
        }

        Glass("Updraft", vent, PrimitiveMeshes.Cylinder(), Gale with { A = 0.16f }, new Vector3(0f, 1.2f, 0f), new Vector3(1.8f, 1.2f, 1.8f));
        Particles("Streaks", vent, Gale, new Vector3(0f, 0.1f, 0f), (0.5f, 0.9f), (3f, 5f), (0.08f, 0.16f), 12f).RateOverTime = 26f;
        var sling = vent.AddComponent<SlingZone>();
        (sling.upForceMultiplier, sling.exitForceMultiplier, sling.destroyAfterNUses) = (7f, -5f, uses);
        vent.AddComponent<ListenForCollisionWithPlayerTutorial>();
        Sound(vent, HazardSounds.Gust);
        vent.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(RubblePath);
        HazardCaptions.Add(vent, "hazard_vent", 2.6f);
        return sling;
    }

    /// <summary>A pale stone disc that lifts the first body to stop on it to a hovering height and holds it there, slowing whatever touches it; it crumbles after some rounds, or once its body is knocked off it, and lets its body down.</summary>
    public static Hover HoverStone(Transform parent, Vector3 position, int rounds)
    {
        var stone = Prop("Hover Stone", parent, position);
        BodyZone(stone, new Vector3(1.6f, 2.4f, 1.6f), new Vector3(0f, 1.2f, 0f));
        Shape("Disc", stone, PrimitiveMeshes.Cylinder(), new Color(0.8f, 0.82f, 0.9f), new Vector3(0f, 0.04f, 0f), new Vector3(1.6f, 0.04f, 1.6f));
        Glass("Glow", stone, PrimitiveMeshes.Cylinder(), new Color(0.7f, 0.8f, 1f, 0.25f), new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 0.6f, 1.3f));
        Particles("Motes", stone, new Color(0.8f, 0.88f, 1f), new Vector3(0f, 0.1f, 0f), (1f, 1.6f), (0.6f, 1.1f), (0.06f, 0.12f), 20f).RateOverTime = 10f;
        var hover = stone.AddComponent<Hover>();
        (hover.hoverAltitude, hover.velocityDampener) = (1.2f, 0.08f);
        stone.AddComponent<HoverStoneHold>().Stone = hover;
        stone.AddComponent<DestroyAfterRoundsElapsed>().RemainingRounds = rounds;
        stone.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(RubblePath);
        HazardCaptions.Add(stone, "hazard_hover", 2.6f);
        return hover;
    }

    /// <summary>A boulder the wind holds up: it rises from the ground to its height, blocks shots there and drifts back after a blast moves it.</summary>
    public static ForceTowardsY FloatingBoulder(Transform parent, Vector3 position, float height)
    {
        var boulder = Prop("Floating Boulder", parent, position with { Y = 0.7f });
        var body = boulder.AddComponent<Rigidbody>();
        (body.UseGravity, body.Mass, body.Drag) = (false, 4f, 1.5f);
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        boulder.AddComponent<SphereCollider>().Radius = 0.65f;
        Shape("Rock", boulder, PrimitiveMeshes.Sphere(10, 7), Stone * 0.9f, Vector3.Zero, new Vector3(1.4f, 1.2f, 1.3f));
        Particles("Wisps", boulder, Gale, new Vector3(0f, -0.6f, 0f), (0.4f, 0.7f), (0.4f, 0.9f), (0.1f, 0.2f), 40f).RateOverTime = 12f;

        // Its shadow stays on the ground, so the height it hangs at reads from above.
        Glass("Shadow", boulder, AimArt.Disc(), new Color(0.1f, 0.1f, 0.12f, 0.35f), Vector3.Zero, new Vector3(1.3f, 1f, 1.3f)).GameObject.AddComponent<GroundShadow>();
        var lift = boulder.AddComponent<ForceTowardsY>();
        (lift.TowardsY, lift.MaxDistance, lift.MaxVelocityTowards, lift.Acceleration) = (height, 1.5f, 1.6f, 4f);
        return lift;
    }

    /// <summary>A low wall of stacked blocks: each block is worn away by two hits and blown apart by a blast that reaches it.</summary>
    public static IReadOnlyList<DestructibleTerrain> CrumblingWall(Transform parent, Vector3 from, Vector3 to, int blocks)
    {
        var wall = Prop("Crumbling Wall", parent, from);
        var pieces = new List<DestructibleTerrain>();
        var step = (to - from) / blocks;
        for (var i = 0; i < blocks; i++)
        {
            var block = SceneShapes.Create("Wall Block", PrimitiveMeshes.Cube(), Stone * (0.88f + (i % 2 * 0.08f)), from + (step * (i + 0.5f)) + new Vector3(0f, 0.8f, 0f), new Vector3(1f, 1.6f, step.Length() - 0.06f));
            block.Transform.Rotation = QuaternionMath.LookRotation(step, VectorMath.Up);
            block.Transform.SetParent(wall.Transform, true);
            block.AddComponent<BoxCollider>();
            Shape("Crack", block, PrimitiveMeshes.Cube(), Stone * 0.55f, new Vector3(0.51f, 0.1f * (i % 3 - 1), 0f), new Vector3(0.02f, 0.5f, 0.08f));
            pieces.Add(block.AddComponent<DestructibleTerrain>());
            block.AddComponent<DestroyAfterReceivingDamage>().HitPoints = 2;
            block.AddComponent<InstantiateOnDestroy>().Prefab = Resources.Load<GameObject>(RubblePath);
        }

        return pieces;
    }

    /// <summary>
    /// A stone sentinel that turns its eye on the nearest body within its reach (the ring round it) and, when
    /// the hazards take their turn, zaps that one body for a hit point.
    /// </summary>
    public static TargetDesignator Sentinel(Transform parent, Vector3 position, float reach)
    {
        var sentinel = Prop("Sentinel", parent, position);
        var designator = sentinel.AddComponent<TargetDesignator>();
        (designator.UseOverlapSphere, designator.SphereRadius, designator.maxNumberOfTargets) = (true, reach, 1);
        Shape("Plinth", sentinel, PrimitiveMeshes.Cylinder(8), Stone * 0.8f, new Vector3(0f, 0.2f, 0f), new Vector3(1.2f, 0.2f, 1.2f));
        Shape("Pillar", sentinel, PrimitiveMeshes.Cylinder(8), Stone, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 0.8f, 0.7f));
        Shape("Head", sentinel, PrimitiveMeshes.Cube(), Stone * 1.05f, new Vector3(0f, 2f, 0f), new Vector3(0.9f, 0.6f, 0.9f));
        Glass("Reach", sentinel, AimArt.Ring(0.485f), new Color(1f, 0.35f, 0.25f, 0.55f), new Vector3(0f, 0.02f, 0f), new Vector3(reach * 2f, 1f, reach * 2f));
        Glass("Reach Fill", sentinel, AimArt.Disc(), new Color(1f, 0.35f, 0.25f, 0.05f), new Vector3(0f, 0.015f, 0f), new Vector3(reach * 2f, 1f, reach * 2f));
        var solid = sentinel.AddComponent<CapsuleCollider>();
        (solid.Radius, solid.Height, solid.Center) = (0.45f, 2.3f, new Vector3(0f, 1.15f, 0f));
        sentinel.AddComponent<DirectionalEffectInstantiator>().effectPrefab = Resources.Load<GameObject>(GazePath)!.Transform;

        var zap = sentinel.AddComponent<ListenForPlayersTouchingOnRoundPhase>();
        (zap.Phase, zap.MatchingRoundOnly) = (Resources.Load<RoundSequencePhase>(HazardPhase.Path), true);
        var damage = sentinel.AddComponent<DamagePlayerOnAction>();
        (damage.Damage, damage.Impulse) = (1, 0f);
        var flash = sentinel.AddComponent<InstantiatePrefabOnAction>();
        (flash.Prefab, flash.PositionAtContactPoint) = (Resources.Load<GameObject>(ZapPath), true);
        HazardCaptions.Add(sentinel, "hazard_sentinel", 2.9f);
        return designator;
    }

    /// <summary>A feather on the wind: whoever touches it gets one more fling this turn, and it is gone.</summary>
    public static GameObject Feather(Transform parent, Vector3 position)
    {
        var feather = Prop("Wind Feather", parent, position with { Y = 0.8f });
        BodyZone(feather, 0.7f);
        Shape("Vane", feather, PrimitiveMeshes.Capsule(), new Color(0.98f, 0.97f, 0.9f), Vector3.Zero, new Vector3(0.22f, 0.55f, 0.06f)).Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, 30f);
        Shape("Quill", feather, PrimitiveMeshes.Cylinder(6), new Color(0.75f, 0.6f, 0.35f), new Vector3(0.18f, -0.3f, 0f), new Vector3(0.03f, 0.18f, 0.03f)).Transform.LocalRotation = QuaternionMath.Euler(0f, 0f, 30f);
        Particles("Sparkle", feather, new Color(1f, 0.95f, 0.6f), Vector3.Zero, (0.5f, 0.9f), (0.3f, 0.7f), (0.05f, 0.1f), 90f).RateOverTime = 12f;
        feather.AddComponent<ListenForCollisionWithPlayer>();
        feather.AddComponent<OnActionGiveMoves>().NumMoves = 1;
        Sound(feather, HazardSounds.Pling);
        feather.AddComponent<DestroyObjectOnAction>().Object = feather;
        HazardCaptions.Add(feather, "hazard_feather", 0.8f);
        return feather;
    }

    /// <summary>A patch of rime: a body on it has little grip, so a fling slides on much further.</summary>
    public static GameObject FrostPatch(Transform parent, Vector3 position, Vector2 size)
    {
        var patch = Patch("Frost Patch", parent, position, size, new Color(0.82f, 0.93f, 1f, 0.6f));
        patch.AddComponent<ListenForCollisionWithPlayer>();
        patch.AddComponent<OnActionModifyFriction>().FrictionMultiplier = 0.15f;
        HazardCaptions.Add(patch, "hazard_frost", 0.5f);
        return patch;
    }

    /// <summary>Springy heather: a body in it bounces off what it strikes.</summary>
    public static GameObject Heather(Transform parent, Vector3 position, Vector2 size)
    {
        var patch = Patch("Springy Heather", parent, position, size, new Color(0.62f, 0.36f, 0.62f, 0.75f));
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3(((i % 3) - 1) * size.X * 0.3f, 0.12f, ((i / 3) - 1) * size.Y * 0.3f);
            Shape("Tuft", patch, PrimitiveMeshes.Sphere(8, 6), new Color(0.55f, 0.3f, 0.55f), at, new Vector3(0.5f, 0.3f, 0.5f));
        }

        patch.AddComponent<ListenForCollisionWithPlayer>();
        patch.AddComponent<OnActionModifyBounce>().BounceMultiplier = 3f;
        HazardCaptions.Add(patch, "hazard_heather", 0.7f);
        return patch;
    }

    private static GameObject Patch(string name, Transform parent, Vector3 position, Vector2 size, Color color)
    {
        var patch = Prop(name, parent, position);
        BodyZone(patch, new Vector3(size.X, 0.6f, size.Y), new Vector3(0f, 0.3f, 0f));
        Glass("Surface", patch, PrimitiveMeshes.Cylinder(24), color, new Vector3(0f, 0.012f, 0f), new Vector3(size.X, 0.004f, size.Y));
        return patch;
    }

    /// <summary>A responder that plays one of the hazard sounds.</summary>
    internal static void Sound(GameObject on, string clip) =>
        on.AddComponent<Spawn2DSoundEffectOnAction>().Clip = Resources.Load<AudioClip>(clip);

    /// <summary>Dust and chips where stone gave way, with its sound; gone when the dust has settled.</summary>
    private static void BuildRubble(GameObject root)
    {
        Burst(Particles("Dust", root, new Color(0.62f, 0.6f, 0.56f, 0.8f), Vector3.Zero, (0.6f, 1.1f), (1f, 2.5f), (0.3f, 0.6f), 70f), 0.6f, 28, 0.3f);
        Burst(Particles("Chips", root, Stone, Vector3.Zero, (0.4f, 0.7f), (2f, 4f), (0.1f, 0.18f), 50f), 0.4f, 16, 1f);
        root.AddComponent<DestroyAfterParticleFinishes>();
        var sound = new GameObject("Sound");
        sound.Transform.SetParent(root.Transform, false);
        sound.AddComponent<ListenForObjectEnabled>();
        Sound(sound, HazardSounds.Crumble);
    }

    /// <summary>The sentinel's zap where it struck: a flash and sparks, with a crackle for the body it touches.</summary>
    private static void BuildZap(GameObject root)
    {
        BodyZone(root, 0.6f);
        Glass("Flash", root, PrimitiveMeshes.Sphere(), new Color(1f, 0.55f, 0.4f, 0.5f), new Vector3(0f, 0.5f, 0f), new Vector3(1.2f));
        Burst(Particles("Sparks", root, new Color(1f, 0.7f, 0.45f), new Vector3(0f, 0.5f, 0f), (0.3f, 0.6f), (3f, 6f), (0.06f, 0.12f), 85f), 0.5f, 30, 0.6f);
        root.AddComponent<DestroyAfterParticleFinishes>();
        root.AddComponent<ListenForPlayerTouch>();
        Sound(root, HazardSounds.Zap);
    }

    /// <summary>The sentinel's gaze: a red bar from its eye, pointing at the one it has picked.</summary>
    private static void BuildGaze(GameObject root)
    {
        Glass("Beam", root, PrimitiveMeshes.Cube(), new Color(1f, 0.3f, 0.2f, 0.7f), new Vector3(0f, 2f, 0.9f), new Vector3(0.08f, 0.08f, 1.2f));
        Shape("Eye", root, PrimitiveMeshes.Sphere(12, 8), new Color(1f, 0.35f, 0.25f), new Vector3(0f, 2f, 0.42f), new Vector3(0.3f));
    }
}
