using Orvane.Tessaryn.Util;

/// <summary>One fight as it travels from the world map to the combat scene.</summary>
public class CombatEncounterInfo
{
    /// <summary>The encounter asset's name; analytics' encounter id.</summary>
    public readonly string EncounterId;

    /// <summary>None means the combat constants' default roster.</summary>
    public readonly FriendlyTeam? FriendlyTeam;

    /// <summary>None means no enemy is spawned.</summary>
    public readonly EnemyTeam? EnemyTeam;

    public readonly ISceneInfo CombatScene;

    /// <summary>None means no loot on victory.</summary>
    public readonly LootBox? LootBox;

    public readonly DifficultyTier? Tier;

    /// <summary>None means the combat constants' default soundtrack.</summary>
    public readonly PellidorSoundtrack? SoundtrackOverride;

    public CombatEncounterInfo(
        string encounterId,
        FriendlyTeam? friendlyTeam,
        EnemyTeam? enemyTeam,
        ISceneInfo combatScene,
        LootBox? lootBox,
        DifficultyTier? tier,
        PellidorSoundtrack? soundtrackOverride)
    {
        EncounterId = encounterId;
        FriendlyTeam = friendlyTeam;
        EnemyTeam = enemyTeam;
        CombatScene = combatScene;
        LootBox = lootBox;
        Tier = tier;
        SoundtrackOverride = soundtrackOverride;
    }
}
