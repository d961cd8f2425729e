using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.ShrineArena;

/// <summary>
/// The fourth arena, an old shrine's courtyard in a dark wood: three rune stones whose sequence, once all
/// are touched, blesses the one who finished it; glyph plates that snare, drain or pull back whoever stands
/// on them when the hazards take their turn; an altar that wakes after a few rounds and gives a slinger on
/// it a fresh hand, with a ward round it in which creatures' work fizzles; a wisp that follows its finder
/// and hushes those who come near; a guardian stone that rolls at a body in reach; brambles, a bell, and
/// stone lanterns that topple when bumped.
/// </summary>
public static class ShrineArenaScene
{
    public const string Name = "ShrineArena";

    public const string ScenePath = EncounterData.ScenesFolder + "/" + Name;

    public static readonly Vector3 AltarPosition = new(0f, 0f, 0.5f);

    /// <summary>Where the warding circle puts a body down: beside the altar.</summary>
    public static readonly Vector3 Heart = new(2.4f, 0f, 0.5f);

    public static readonly Vector3[] RuneStones = [new(-4f, 0f, 4f), new(4f, 0f, 3.5f), new(0f, 0f, -4.5f)];

    public static readonly Vector3 SnarePosition = new(-7f, 0f, -5f);
    public static readonly Vector3 DrainPosition = new(7f, 0f, -1.5f);
    public static readonly Vector3 PullCirclePosition = new(-7.5f, 0f, 4.5f);
    public static readonly Vector3 WispPosition = new(-7.5f, 0f, 0.8f);
    public static readonly Vector3 BellPosition = new(-10f, 0f, 6.5f);
    public static readonly Vector3 GuardianPosition = new(6f, 0f, -6f);
    public static readonly Vector3[] Lanterns = [new(-2f, 0f, 6.8f), new(2f, 0f, 6.8f), new(9f, 0f, -3.8f), new(-9.5f, 0f, -3.2f)];

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ScenePath, () => new PellidorCombatScene { Info = new Orvane.Tessaryn.Util.SceneInfo($"Scenes/{Name}.scene") });
        ShrineProps.Register(catalog);
    }

    public static void Build(Scene scene) => ArenaScene.BuildArena(BuildShrine);

    /// <summary>The courtyard's flagstones, the wood round it, and its hazards.</summary>
    internal static void BuildShrine(Transform root)
    {
        var field = ArenaScene.Ground(root, "Wood Floor", new Color(0.2f, 0.3f, 0.2f), new Color(0.6f, 0.58f, 0.53f));
        Flagstones(field);
        Wood(root);

        ShrineProps.Altar(root, AltarPosition);
        ShrineProps.RuneSequence(root, RuneStones);
        ShrineProps.SnareGlyph(root, SnarePosition);
        ShrineProps.DrainGlyph(root, DrainPosition);
        ShrineProps.PullCircle(root, PullCirclePosition, Heart);
        ShrineProps.Wisp(root, WispPosition);
        ShrineProps.Brambles(root, new Vector3(5f, 0f, 5.5f), new Vector2(3f, 2.5f), rounds: 8);
        ShrineProps.Bell(root, BellPosition);
        ShrineProps.Guardian(root, GuardianPosition, reach: 7f);
        foreach (var at in Lanterns)
        {
            ShrineProps.Lantern(root, at);
        }
    }

    /// <summary>A checker of darker slabs laid on the courtyard, drawn only.</summary>
    private static void Flagstones(Transform field)
    {
        var slab = new Color(0.56f, 0.54f, 0.5f);
        for (var x = -13; x <= 13; x += 2)
        {
            for (var z = -9; z <= 9; z += 2)
            {
                if (((x + z) / 2 & 1) == 0)
                {
                    SceneShapes.Place(SceneShapes.Create("Slab", PrimitiveMeshes.Plane(1f), slab, new Vector3(x, 0.005f, z), new Vector3(1.9f, 1f, 1.9f)), field);
                }
            }
        }
    }

    /// <summary>Dark trees round the courtyard, outside the field.</summary>
    private static void Wood(Transform root)
    {
        var leaves = new Color(0.14f, 0.3f, 0.18f);
        var bark = new Color(0.3f, 0.22f, 0.16f);
        for (var i = 0; i < 14; i++)
        {
            var x = -22f + (i * 3.4f);
            var z = i % 2 == 0 ? 13.5f : -13f;
            var tree = new GameObject("Tree");
            tree.Transform.SetParent(root, false);
            tree.Transform.Position = new Vector3(x, 0f, z + (i % 3 - 1) * 0.8f);
            PropKit.Shape("Trunk", tree, PrimitiveMeshes.Cylinder(8), bark, new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.2f, 0.5f));
            PropKit.Shape("Crown", tree, PrimitiveMeshes.Sphere(12, 8), leaves * (0.85f + (i % 3 * 0.08f)), new Vector3(0f, 3.2f, 0f), new Vector3(2.6f, 2.8f, 2.6f));
        }
    }
}
