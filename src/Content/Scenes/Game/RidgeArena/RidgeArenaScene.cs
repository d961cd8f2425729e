using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.RidgeArena;

/// <summary>
/// The third arena, a windswept cliff-top above a hazy valley: gust vents that fling a sliding body up and
/// on, a hover stone that lifts the first to stop on it, floating boulders that hang in the wind, low walls
/// that crumble under blasts and shots, a powder keg whose fuse burns down each round, a sentinel that turns its eye on the nearest body in
/// reach and zaps it, a feather that gives a fling more, a frost patch and springy heather.
/// </summary>
public static class RidgeArenaScene
{
    public const string Name = "RidgeArena";

    public const string ScenePath = EncounterData.ScenesFolder + "/" + Name;

    public static readonly Vector3 KegPosition = new(5.4f, 0.45f, -4f);
    public static readonly Vector3 HoverStonePosition = new(0f, 0f, 5f);
    public static readonly Vector3 SentinelPosition = new(1f, 0f, 1f);
    public static readonly Vector3 WestVentPosition = new(-7.5f, 0f, -4f);
    public static readonly Vector3 EastVentPosition = new(7.5f, 0f, 4f);
    public static readonly Vector3 FeatherPosition = new(-1f, 0f, -2.5f);
    public static readonly Vector3 FrostPosition = new(8f, 0f, -3.5f);
    public static readonly Vector3 HeatherPosition = new(-5.6f, 0f, 4f);

    /// <summary>How far below the cliff-top the valley floor lies.</summary>
    public const float ValleyDepth = 9f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ScenePath, () => new PellidorCombatScene { Info = new Orvane.Tessaryn.Util.SceneInfo($"Scenes/{Name}.scene") });
        RidgeProps.Register(catalog);
    }

    public static void Build(Scene scene) => ArenaScene.BuildArena(BuildRidge);

    /// <summary>The ridge's rock, its cliffs and the valley below, and its hazards.</summary>
    internal static void BuildRidge(Transform root)
    {
        ArenaScene.Ground(root, "Valley", new Color(0.52f, 0.64f, 0.74f), new Color(0.56f, 0.58f, 0.5f), ValleyDepth);
        Cliffs(root);

        // Cover for each side, staggered as in the first arena; the keg by the east wall can blow it open.
        RidgeProps.CrumblingWall(root, new Vector3(-4f, 0f, 1.2f), new Vector3(-4f, 0f, 6.2f), 3);
        RidgeProps.CrumblingWall(root, new Vector3(4f, 0f, -6.2f), new Vector3(4f, 0f, -1.2f), 3);
        var keg = HazardProps.Bomb(root, KegPosition, kicks: 4);
        keg.blastCountDownWithRounds = true;
        HazardCaptions.Add(keg.GameObject, "hazard_keg", 1.6f);

        // A vent in each side's lane towards the middle, the hover stone and the feather between them.
        RidgeProps.GustVent(root, WestVentPosition, uses: 2);
        RidgeProps.GustVent(root, EastVentPosition, uses: 2);
        RidgeProps.HoverStone(root, HoverStonePosition, rounds: 6);
        RidgeProps.Feather(root, FeatherPosition);
        RidgeProps.FloatingBoulder(root, new Vector3(-1.5f, 0f, 2.2f), 1.7f);
        RidgeProps.FloatingBoulder(root, new Vector3(1.5f, 0f, -5.5f), 1.5f);
        RidgeProps.Sentinel(root, SentinelPosition, reach: 6f);
        RidgeProps.FrostPatch(root, FrostPosition, new Vector2(3.2f, 3.2f));
        RidgeProps.Heather(root, HeatherPosition, new Vector2(2.4f, 3f));
    }

    /// <summary>Sheer rock faces from the field's edge down to the valley, and a few spires standing off it.</summary>
    private static void Cliffs(Transform root)
    {
        var rock = new Color(0.42f, 0.41f, 0.4f);
        var half = ArenaScene.FieldSize / 2f;
        var depth = ValleyDepth - 0.02f;
        SceneShapes.Place(SceneShapes.Create("North Cliff", PrimitiveMeshes.Cube(), rock * 0.9f, new Vector3(0f, -depth / 2f, half.Y + 0.3f), new Vector3(ArenaScene.FieldSize.X + 1.2f, depth, 0.6f)), root);
        SceneShapes.Place(SceneShapes.Create("South Cliff", PrimitiveMeshes.Cube(), rock, new Vector3(0f, -depth / 2f, -half.Y - 0.3f), new Vector3(ArenaScene.FieldSize.X + 1.2f, depth, 0.6f)), root);
        SceneShapes.Place(SceneShapes.Create("West Cliff", PrimitiveMeshes.Cube(), rock * 0.95f, new Vector3(-half.X - 0.3f, -depth / 2f, 0f), new Vector3(0.6f, depth, ArenaScene.FieldSize.Y)), root);
        SceneShapes.Place(SceneShapes.Create("East Cliff", PrimitiveMeshes.Cube(), rock * 0.95f, new Vector3(half.X + 0.3f, -depth / 2f, 0f), new Vector3(0.6f, depth, ArenaScene.FieldSize.Y)), root);
        for (var i = 0; i < 8; i++)
        {
            var x = -21f + (i * 6f);
            var z = i % 2 == 0 ? 15f : -14.5f;
            var height = 5f + (i % 3 * 1.5f);
            SceneShapes.Place(SceneShapes.Create("Spire", PrimitiveMeshes.Cylinder(7), rock * (0.85f + (i % 3 * 0.06f)), new Vector3(x, (height / 2f) - ValleyDepth, z), new Vector3(2.2f + (i % 2), height, 2f)), root);
        }
    }
}
