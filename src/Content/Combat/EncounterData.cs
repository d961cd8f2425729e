using Orvane.Tessaryn.Util;
using Pellidor.Content.Audio;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.HazardArena;
using Pellidor.Content.Scenes.Game.RidgeArena;
using Pellidor.Content.Scenes.Game.ShrineArena;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>The fights of the map: encounter assets under "Data/CombatEncounter" and the arenas they draw from; a fight without a friendly roster of its own takes the combat constants' one.</summary>
public static class EncounterData
{
    public const string EncountersFolder = "Data/CombatEncounter";
    public const string SkirmishPath = EncountersFolder + "/Skirmish";

    /// <summary>Snag's band lies in wait in the old quarry, among its hazards: seasoned foes, so the scout comes along.</summary>
    public const string AmbushPath = EncountersFolder + "/Ambush";

    /// <summary>The chapter's fight on the cliff-top, among the wind's hazards.</summary>
    public const string RidgePath = EncountersFolder + "/Ridge";

    /// <summary>The chapter's last fight, in the old shrine's courtyard.</summary>
    public const string ShrinePath = EncountersFolder + "/Shrine";

    /// <summary>The lake watch's fight in the far shore's reeds: one brute or two, drawn once per patrol.</summary>
    public const string PatrolReedsPath = EncountersFolder + "/PatrolReeds";

    /// <summary>The lake watch's fight at the brutes' nest, at the end of the far shore.</summary>
    public const string PatrolNestPath = EncountersFolder + "/PatrolNest";

    /// <summary>The tutorial's own fight: its scene teaches the turn step by step against one brute.</summary>
    public const string TutorialPath = EncountersFolder + "/Tutorial";

    public const string ScenesFolder = "Data/CombatScenes";
    public const string ArenaScenePath = ScenesFolder + "/" + ArenaScene.Name;
    public const string TutorialScenePath = ScenesFolder + "/" + TutorialScene.Name;

    /// <summary>Every encounter asset: the map's fights and the camp's list draw from these.</summary>
    public static readonly string[] EncounterPaths = [SkirmishPath, AmbushPath, RidgePath, ShrinePath, TutorialPath, HazardArenaScene.EncounterPath, PatrolReedsPath, PatrolNestPath];

    /// <summary>The arenas the map's fights are fought in, the tutorial's own scene aside.</summary>
    public static readonly string[] ArenaNames = [ArenaScene.Name, HazardArenaScene.Name, RidgeArenaScene.Name, ShrineArenaScene.Name];

    /// <summary>The combat scene asset of an arena, by the arena's scene name.</summary>
    public static string ScenePath(string arenaName) => ScenesFolder + "/" + arenaName;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(ArenaScenePath, () => new PellidorCombatScene { Info = new SceneInfo($"Scenes/{ArenaScene.Name}.scene") });
        catalog.Register(TutorialScenePath, () => new PellidorCombatScene { Info = new SceneInfo($"Scenes/{TutorialScene.Name}.scene") });
        catalog.Register(SkirmishPath, () => Encounter(CombatData.SkirmishRosterPath, GlorbContent.SkirmishLootPath));
        catalog.Register(AmbushPath, () => Encounter(
            CombatData.AmbushRosterPath,
            GlorbContent.SkirmishLootPath,
            HazardArenaScene.ScenePath,
            GameSoundtracks.Showdown,
            tierPath: CombatData.SeasonedTierPath,
            friendlyPath: CombatData.ScoutedRosterPath));
        catalog.Register(RidgePath, () => Encounter(CombatData.RidgeRosterPath, GlorbContent.SkirmishLootPath, RidgeArenaScene.ScenePath, tierPath: CombatData.SeasonedTierPath));

        // The last fight: the strongest foes, to the showdown's music, with the scout along.
        catalog.Register(ShrinePath, () => Encounter(
            CombatData.ShrineRosterPath,
            GlorbContent.SkirmishLootPath,
            ShrineArenaScene.ScenePath,
            GameSoundtracks.Showdown,
            tierPath: CombatData.VeteranTierPath,
            friendlyPath: CombatData.ScoutedRosterPath));
        catalog.Register(TutorialPath, () => Encounter(CombatData.PracticeRosterPath, GlorbContent.LeftoversLootPath, TutorialScenePath));
        catalog.Register(PatrolReedsPath, () => Encounter(CombatData.PracticeRosterPath, GlorbContent.LeftoversLootPath).WithOption(CombatData.SkirmishRosterPath, GlorbContent.SkirmishLootPath));
        catalog.Register(PatrolNestPath, () => Encounter(CombatData.SkirmishRosterPath, GlorbContent.SkirmishLootPath));
    }

    /// <summary>Adds another roster the fight may draw, as likely as the ones it has.</summary>
    private static PellidorCombatEncounter WithOption(this PellidorCombatEncounter encounter, string rosterPath, string lootPath)
    {
        encounter.Options.Add(Option(rosterPath, lootPath));
        return encounter;
    }

    /// <summary>A roster with its loot; a tier makes its foes stronger, and a friendly roster takes the place of the slingers alone.</summary>
    private static PellidorCombatEncounter.CombatEncounterOption Option(string rosterPath, string lootPath, string? tierPath = null, string? friendlyPath = null) => new()
    {
        Weight = 1f,
        EnemyTeam = Resources.Load<EnemyTeam>(rosterPath),
        lootBox = Resources.Load<LootBox>(lootPath),
        Tier = tierPath is null ? null : Resources.Load<DifficultyTier>(tierPath),
        FriendlyTeam = friendlyPath is null ? null : Resources.Load<FriendlyTeam>(friendlyPath),
    };

    /// <summary>A fight against a roster, with its loot, in the first arena unless another is named, to the combat music unless another is named.</summary>
    private static PellidorCombatEncounter Encounter(
        string rosterPath,
        string lootPath,
        string scenePath = ArenaScenePath,
        string? soundtrack = null,
        string? tierPath = null,
        string? friendlyPath = null) => new()
    {
        ScenePool = [Resources.Load<PellidorCombatScene>(scenePath)],
        SoundtrackOverride = soundtrack is null ? null : Resources.Load<PellidorSoundtrack>(GameSoundtracks.AssetFolder + soundtrack),
        Options = [Option(rosterPath, lootPath, tierPath, friendlyPath)],
    };
}
