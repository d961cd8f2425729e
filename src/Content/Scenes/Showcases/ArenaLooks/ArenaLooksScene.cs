using System.Numerics;
using Pellidor.Content.Combat;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks;

/// <summary>
/// Designer's looks at the first arena, each opened on its own: the skirmish's enemies on the field, a pull
/// held mid-aim, a fight won at once with its loot report, the fight at its busiest, a fight against a pair
/// of each of the other side's kinds, and ice trails iced across the field.
/// </summary>
public static class ArenaLooksScene
{
    /// <summary>A designer's test of the arena: the skirmish's enemies take the field even when the arena is opened on its own.</summary>
    public const string DuelName = "ArenaDuel";

    /// <summary>A designer's look at the loot report: the arena opened alone is won at once, its loot drawn from the skirmish's box.</summary>
    public const string LootReportName = "ArenaLootReport";

    /// <summary>A designer's look at the victory screen over the field: the arena opened alone is won at once and stays on it.</summary>
    public const string VictoryName = "ArenaVictory";

    /// <summary>A designer's look at the defeat screen over the tutorial: its slingers fall a second into the fight.</summary>
    public const string TutorialLostName = "TutorialLost";

    /// <summary>A designer's look at the forfeit question over the duel.</summary>
    public const string ForfeitName = "ArenaForfeit";

    /// <summary>A designer's look at a fight mid-aim: the duel with the first slinger's pull held half-way.</summary>
    public const string MidAimName = "ArenaMidAim";

    /// <summary>The fight at its busiest, for watching and timing it: four a side and twenty shots in the air.</summary>
    public const string BusiestName = "ArenaBusiest";

    /// <summary>A fight against two brutes, two skirmishers or two marksmen, to see each kind on the field.</summary>
    public const string BrutesName = "ArenaBrutes";

    public const string SkirmishersName = "ArenaSkirmishers";

    public const string MarksmenName = "ArenaMarksmen";

    /// <summary>The duel once both slingers have iced a lane across the field with the ice trail.</summary>
    public const string IceTrailName = "ArenaIceTrail";

    /// <summary>Combatants a side in the busiest fight: every spawn point taken.</summary>
    public const int BusiestSide = 4;

    /// <summary>The creatures' powers that lob onto the ground, each with its own look.</summary>
    private static readonly string[] BarragePowers = ["EmberToss", "BubbleLob", "IceTrail", "ShadeOrb", "BrambleBomb"];

    public static void BuildDuel(Scene scene) => AgainstSkirmish(ArenaScene.BuildArena(ArenaScene.BuildField));

    public static void BuildVictory(Scene scene) => ArenaScene.BuildArena(ArenaScene.BuildField);

    public static void BuildTutorialLost(Scene scene) => TutorialScene.BuildTutorial().AddComponent<EndFightAfter>();

    public static void BuildForfeit(Scene scene)
    {
        var encounter = ArenaScene.BuildArena(ArenaScene.BuildField);
        AgainstSkirmish(encounter);
        encounter.AddComponent<AskForfeit>();
    }

    public static void BuildMidAim(Scene scene)
    {
        var encounter = ArenaScene.BuildArena(ArenaScene.BuildField);
        AgainstSkirmish(encounter);
        encounter.AddComponent<HeldPull>();
    }

    public static void BuildLootReport(Scene scene)
    {
        var encounter = ArenaScene.BuildArena(ArenaScene.BuildField);
        encounter.GetComponent<CombatEncounter>()!.LootBox = Resources.Load<LootBox>(GlorbContent.SkirmishLootPath);
        encounter.AddComponent<ContinueOnceWon>().Resolution = encounter.GetComponentInChildren<CombatResolution>(true);
    }

    public static void BuildBusiest(Scene scene)
    {
        var encounter = ArenaScene.BuildArena(ArenaScene.BuildField);
        var overrides = encounter.AddComponent<CombatEncounterDebugOverride>();
        var friends = new FriendlyTeam { CharacterCount = BusiestSide };
        friends._HumanCharacters.AddRange(Enumerable.Range(0, BusiestSide)
            .Select(i => Resources.Load<CombatCharacter>($"{CombatData.CharactersFolder}/{CombatData.Slingers[i % CombatData.Slingers.Length]}")!));
        overrides.FriendlyTeamOverride = friends;
        var enemies = new EnemyTeam();
        enemies.AICharacters.AddRange(Enumerable.Range(0, BusiestSide)
            .Select(i => Resources.Load<EnemyCharacter>($"{CombatData.EnemyCharactersFolder}/{CombatData.Brutes[i % CombatData.Brutes.Length]}")!));
        overrides.EnemyTeamOverride = enemies;

        var barrage = encounter.AddComponent<ShotBarrage>();
        barrage.Powers.AddRange(BarragePowers.Select(id => Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/{id}")!));

        // One spot down each spawn lane, within a lob's reach and never just behind a wall: short of the
        // near wall where the lane has one, the middle of the field where it has not.
        foreach (var z in new[] { -6f, -2f, 2f, 6f })
        {
            barrage.FriendlyAims.Add(new Vector3(z > 0f ? -4.5f : 0f, 0f, z));
            barrage.EnemyAims.Add(new Vector3(z < 0f ? 4.5f : 0f, 0f, z));
        }
    }

    public static void BuildBrutes(Scene scene) => AgainstPair(CombatData.Brutes);

    public static void BuildSkirmishers(Scene scene) => AgainstPair(CombatData.Skirmishers);

    public static void BuildMarksmen(Scene scene) => AgainstPair(CombatData.Marksmen);

    public static void BuildIceTrail(Scene scene)
    {
        var encounter = ArenaScene.BuildArena(ArenaScene.BuildField);
        AgainstSkirmish(encounter);
        var barrage = encounter.AddComponent<ShotBarrage>();
        barrage.Powers.Add(Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/IceTrail")!);
        (barrage.InFlight, barrage.MaxShots) = (2, 2);

        // Each slinger down its own lane, clear of the walls.
        barrage.FriendlyAims.AddRange([new Vector3(-2f, 0f, -7f), new Vector3(-2f, 0f, 7f)]);
        barrage.EnemyAims.Add(Vector3.Zero);
    }

    private static void AgainstPair(string[] names)
    {
        var enemies = new EnemyTeam();
        enemies.AICharacters.AddRange(names.Select(n => Resources.Load<EnemyCharacter>($"{CombatData.EnemyCharactersFolder}/{n}")!));
        ArenaScene.BuildArena(ArenaScene.BuildField).AddComponent<CombatEncounterDebugOverride>().EnemyTeamOverride = enemies;
    }

    /// <summary>Sends the skirmish's enemies onto the arena even when it is opened on its own.</summary>
    internal static void AgainstSkirmish(GameObject encounter) =>
        encounter.AddComponent<CombatEncounterDebugOverride>().EnemyTeamOverride = Resources.Load<EnemyTeam>(CombatData.SkirmishRosterPath);
}
