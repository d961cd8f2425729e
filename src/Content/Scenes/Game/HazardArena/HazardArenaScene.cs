using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Combat;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena;

/// <summary>
/// The second arena, an old quarry: a stone sweeper in the middle turns at every round, a bomb waits to be
/// kicked, a geyser lifts whatever stands in it, a courier drone drags along what it passes, and a deep
/// pond swallows what slides into it; straw dummies stand about for the slingers to knock into them.
/// </summary>
public static class HazardArenaScene
{
    public const string Name = "HazardArena";

    /// <summary>The fight in the quarry, against the skirmish's brutes.</summary>
    public const string EncounterPath = EncounterData.EncountersFolder + "/Quarry";

    public const string ScenePath = EncounterData.ScenesFolder + "/" + Name;

    public static readonly Vector3 BombPosition = new(-5f, 0.45f, -5f);
    public static readonly Vector3 GeyserPosition = new(-5f, 0f, 5f);
    public static readonly Vector3 PondPosition = new(5f, 0f, -5f);
    public static readonly Vector3 DroneFrom = new(-3f, 1.7f, 8.3f);
    public static readonly Vector3 DroneTo = new(10f, 1.7f, 8.3f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ScenePath, () => new PellidorCombatScene { Info = new SceneInfo($"Scenes/{Name}.scene") });
        catalog.Register(EncounterPath, () => new PellidorCombatEncounter
        {
            ScenePool = [Resources.Load<PellidorCombatScene>(ScenePath)],
            Options =
            [
                new PellidorCombatEncounter.CombatEncounterOption
                {
                    Weight = 1f,
                    EnemyTeam = Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath),
                    lootBox = Resources.Load<LootBox>(GlorbContent.SkirmishLootPath),
                },
            ],
        });
    }

    public static void Build(Scene scene) => ArenaScene.BuildArena(root => BuildQuarry(root));

    /// <summary>The quarry's ground, hazards, dummies and rim; gives back its bomb.</summary>
    internal static SoccerBomb BuildQuarry(Transform root)
    {
        ArenaScene.Ground(root, "Scrub", new Color(0.46f, 0.52f, 0.34f), new Color(0.66f, 0.62f, 0.56f));
        HazardProps.Sweeper(root, Vector3.Zero);
        var bomb = HazardProps.Bomb(root, BombPosition, kicks: 3);
        HazardCaptions.Add(bomb.GameObject, "hazard_bomb", 1.6f);
        HazardProps.Geyser(root, GeyserPosition);
        HazardProps.Drone(root, DroneFrom, DroneTo);
        HazardProps.Pond(root, PondPosition, new Vector2(4.5f, 3.5f));
        HazardProps.Dummy(root, GeyserPosition + new Vector3(0f, 0.5f, 0f));
        HazardProps.Dummy(root, new Vector3(-1.5f, 0.5f, 8.3f));
        HazardProps.Dummy(root, new Vector3(-8f, 0.5f, -3f));

        // Cut stone blocks round the quarry's rim; they stand outside the field.
        var rock = new Color(0.6f, 0.58f, 0.56f);
        for (var i = 0; i < 12; i++)
        {
            var x = -19f + i * 3.5f;
            var z = i % 2 == 0 ? 12.5f : -12.5f;
            SceneShapes.Place(SceneShapes.Create("Block", PrimitiveMeshes.Cube(), rock * (0.85f + (i % 3) * 0.07f), new Vector3(x, 0.5f, z + (i % 4 - 1.5f) * 0.6f), new Vector3(1.6f + (i % 2) * 0.6f, 1f + (i % 3) * 0.4f, 1.3f)), root);
        }

        return bomb;
    }
}
