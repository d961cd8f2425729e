using Orvane.Tessaryn.Util;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Arena;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>The fights of the map: encounter assets under "Data/CombatEncounter" and the arenas they draw from; a fight without a friendly roster of its own takes the combat constants' one.</summary>
public static class EncounterData
{
    public const string EncountersFolder = "Data/CombatEncounter";
    public const string SkirmishPath = EncountersFolder + "/Skirmish";

    /// <summary>The tutorial's fight against one brute; its arena stands in for the tutorial's own until that is built.</summary>
    public const string PracticePath = EncountersFolder + "/Practice";

    public const string AmbushPath = EncountersFolder + "/Ambush";
    public const string ArenaScenePath = "Data/CombatScenes/" + ArenaScene.Name;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ArenaScenePath, () => new PellidorCombatScene { Info = new SceneInfo($"Scenes/{ArenaScene.Name}.scene") });
        catalog.Register(SkirmishPath, () => Encounter(CombatData.SkirmishRosterPath, GlorbContent.SkirmishLootPath));
        catalog.Register(PracticePath, () => Encounter(CombatData.PracticeRosterPath, GlorbContent.LeftoversLootPath));
        catalog.Register(AmbushPath, () => Encounter(CombatData.AmbushRosterPath, GlorbContent.SkirmishLootPath));
    }

    /// <summary>A fight in the arena against a roster, with its loot.</summary>
    private static PellidorCombatEncounter Encounter(string rosterPath, string lootPath) => new()
    {
        ScenePool = [Resources.Load<PellidorCombatScene>(ArenaScenePath)],
        Options =
        [
            new PellidorCombatEncounter.CombatEncounterOption
            {
                Weight = 1f,
                EnemyTeam = Resources.Load<EnemyTeam>(rosterPath),
                lootBox = Resources.Load<LootBox>(lootPath),
            },
        ],
    };
}
