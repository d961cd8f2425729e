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
    public const string ArenaScenePath = "Data/CombatScenes/" + ArenaScene.Name;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ArenaScenePath, () => new PellidorCombatScene { Info = new SceneInfo($"Scenes/{ArenaScene.Name}.scene") });
        catalog.Register(SkirmishPath, () => new PellidorCombatEncounter
        {
            ScenePool = [Resources.Load<PellidorCombatScene>(ArenaScenePath)],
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
}
