using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;
using static Pellidor.Content.Art.PropKit;

namespace Pellidor.Content.World.Map;

/// <summary>
/// The old shrine by the east road, as the map shows it: its stone arch, whose bell rings out when the way to
/// it opens and whose light flares when its fight is won, and a firefly by it that follows the traveller
/// from the first touch. The chapter's story puts it on the map; a waypoint stone's sparkle when its look
/// changes is here too.
/// </summary>
public static class ShrineWayside
{
    public const string Path = "ProgrammerPrefabs/WorldGraph/ShrineWayside";
    public const string SparklePath = "ProgrammerPrefabs/WorldGraph/Sparkle";

    /// <summary>The story element and waypoint the shrine belongs to.</summary>
    public const string Shrine = "Shrine";

    /// <summary>On the road from the ridge, a stretch before the shrine.</summary>
    public static readonly Vector3 FireflyPosition = new(24.5f, 0f, 1.9f);

    private static readonly Color Stone = new(0.6f, 0.58f, 0.54f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(Path, Build);
        catalog.RegisterTemplate(SparklePath, BuildSparkle);
    }

    /// <summary>A puff of sparkles on a waypoint stone whose look has just changed, as when the way past it opens.</summary>
    public static void NodeSparkle(GameObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var sparkle = new GameObject("Look Change");
        sparkle.Transform.SetParent(node.Transform, false);
        sparkle.AddComponent<ListenForNodeArtChanged>();
        sparkle.AddComponent<InstantiatePrefabOnAction>().Prefab = Resources.Load<GameObject>(SparklePath);
    }

    private static void Build(GameObject root)
    {
        var at = WorldMapPaths.WaypointPosition(Shrine);
        var marks = root.AddComponent<WaysideMarks>();
        (marks.StoryElementID, marks.WaypointID) = (Shrine, Shrine);

        var arch = Prop("Shrine Arch", root.Transform, at + new Vector3(0.4f, 0f, 1.9f));
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            Shape("Pillar", arch, PrimitiveMeshes.Cylinder(8), Stone, new Vector3(x, 0.7f, 0f), new Vector3(0.22f, 0.7f, 0.22f));
        }

        Shape("Lintel", arch, PrimitiveMeshes.Cube(), Stone * 0.9f, new Vector3(0f, 1.45f, 0f), new Vector3(1.9f, 0.18f, 0.3f));
        Shape("Bell", arch, PrimitiveMeshes.Cylinder(12), new Color(0.75f, 0.6f, 0.3f), new Vector3(0f, 1.15f, 0f), new Vector3(0.28f, 0.18f, 0.28f));

        // When the way to the shrine opens, its bell rings out.
        var gate = new GameObject("Opening");
        gate.Transform.SetParent(arch.Transform, false);
        gate.AddComponent<ListenForWaypointUnlock>();
        gate.AddComponent<Spawn2DSoundEffectOnAction>().Clip = Resources.Load<AudioClip>(HazardSounds.Bell);
        var ring = gate.AddComponent<InstantiatePrefabOnAction>();
        (ring.Prefab, ring.PositionOffset) = (Resources.Load<GameObject>(SparklePath), new Vector3(0f, 1.2f, 0f));

        // When its fight is won, its light flares.
        var freed = new GameObject("Freed");
        freed.Transform.SetParent(arch.Transform, false);
        freed.AddComponent<ListenForStoryElementComplete>();
        freed.AddComponent<Spawn2DSoundEffectOnAction>().Clip = Resources.Load<AudioClip>(HazardSounds.Blessing);
        var flare = freed.AddComponent<InstantiatePrefabOnAction>();
        (flare.Prefab, flare.PositionOffset) = (Resources.Load<GameObject>(SparklePath), new Vector3(0f, 0.8f, 0f));

        // A firefly on the road before the shrine that follows the traveller once touched, a little ahead as it goes.
        var firefly = Prop("Firefly", root.Transform, FireflyPosition);
        var touch = firefly.AddComponent<SphereCollider>();
        (touch.Radius, touch.Center, touch.IsTrigger) = (0.8f, new Vector3(0f, 0.6f, 0f), true);
        firefly.AddComponent<WorldCharacterContactSensor>();
        var pivot = new GameObject("Flight");
        pivot.Transform.SetParent(firefly.Transform, false);
        Glass("Glow", pivot, PrimitiveMeshes.Sphere(10, 7), new Color(1f, 0.95f, 0.5f, 0.9f), new Vector3(0.5f, 1.5f, 0f), new Vector3(0.16f));
        Particles("Sparks", pivot, new Color(1f, 0.9f, 0.45f), new Vector3(0.5f, 1.5f, 0f), (0.3f, 0.6f), (0.05f, 0.2f), (0.03f, 0.06f), 180f).RateOverTime = 16f;
        firefly.AddComponent<ListenForCollisionWithWorldPlayer>();
        var follow = firefly.AddComponent<OnActionFollowPlayer>();
        (follow.ThisWillFollow, follow.RunOffset, follow.WalkOffset) = (pivot.Transform, 0.9f, 0.5f);
        (follow.AverageOverXFrames, follow.DelayBeforeSnapBack, follow.SnapBackTime) = (8, 0.4f, 6f);
    }

    private static void BuildSparkle(GameObject root)
    {
        Burst(Particles("Sparkle", root, new Color(1f, 0.95f, 0.6f), new Vector3(0f, 0.2f, 0f), (0.5f, 0.9f), (1f, 2.2f), (0.06f, 0.12f), 60f), 0.5f, 24, -0.1f);
        root.AddComponent<DestroyAfterParticleFinishes>();
    }
}
