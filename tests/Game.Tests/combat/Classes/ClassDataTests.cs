/*
 * Checks the data that describes fighters: enemy classes turned into infos with or without a
 * difficulty tier, the shot an enemy fires in a given round, and the characters a friendly team
 * fields. Shot and Team build the small inputs. The team tests seed GameRandom where the choice is
 * random, so each run sees the same draws.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Classes;

public sealed class ClassDataTests : FrameworkTest
{
    [Theory]
    [InlineData(2, 1, 2, 1, 1, 1, 3, 2, 3)]
    [InlineData(2, 1, 2, -1, -1, 0, 1, 0, 2)]
    [InlineData(2, 1, 2, -3, -2, -2, 0, 0, 1)] // a count never turns into -1 (unlimited) or below
    [InlineData(-1, -1, 4, -5, 3, -9, -1, -1, 1)] // the class's own "unlimited" stays; hit points stay at least 1
    public void A_tier_adds_its_modifiers_clamped_at_zero_counts_and_one_hit_point(
        int moves, int shots, int hitPoints, int moveModifier, int shotsModifier, int hitPointsModifier, int expectedMoves, int expectedShots, int expectedHitPoints)
    {
        // In the third row 2 - 3 moves stops at 0 and 2 - 2 hit points at 1. In the fourth, -1
        // ignores both -5 and +3, because it means unlimited rather than a count.
        var enemyClass = new EnemyClass { NumMoves = moves, NumBasicShots = shots, MaxHitPoints = hitPoints, BaseMass = 1.5f, MaximumMoveDistance = 4f };
        var tier = new DifficultyTier { MoveModifier = moveModifier, ShotsModifier = shotsModifier, HitPointsModifier = hitPointsModifier };

        var info = enemyClass.GetEnemyClassInfo(tier);

        Assert.Equal((expectedMoves, expectedShots, (decimal)expectedHitPoints), (info.MaxMoves, info.MaxBasicShots, info.InitialHitpoints));
        Assert.Equal((1.5f, 4f), (info.BaseMassSquared, info.MaxMoveDistance));
        // The info shares the class's shot list instead of copying it, so a change to the list
        // shows in both.
        Assert.Same(enemyClass.EnemyBasicShotInfos, info.EnemyBasicShotInfos);
    }

    [Fact]
    public void Without_a_tier_the_class_is_copied_as_it_stands()
    {
        // Clamping belongs to the tier: without one, even -4 moves and 0 hit points pass through.
        var info = new EnemyClass { NumMoves = -4, NumBasicShots = 0, MaxHitPoints = 0 }.GetEnemyClassInfo(null);

        Assert.Equal((-4, 0, 0m), (info.MaxMoves, info.MaxBasicShots, info.InitialHitpoints));
    }

    [Theory]
    [InlineData(1, "First")]
    [InlineData(2, "First")]
    [InlineData(3, "Second")]
    [InlineData(9, "Second")]
    public void The_most_advanced_unlocked_shot_is_fired_and_list_order_breaks_ties(int round, string expected)
    {
        var enemyClass = new EnemyClass();
        // In round 2 only First is unlocked. From round 3 on, Second and Third tie at 3, and
        // Second wins by standing earlier in the list.
        enemyClass.EnemyBasicShotInfos.AddRange([Shot("First", 1), Shot("Second", 3), Shot("Third", 3)]);
        enemyClass.EvasiveShotInfos.Add(Shot("Dodge", 2));
        var info = enemyClass.GetEnemyClassInfo(null);

        Assert.Equal(expected, enemyClass.BasicShotInfoForRound(new RoundInfo(true, round))?.Name);
        Assert.Equal(expected, info.BasicShotInfoForRound(new RoundInfo(false, round))?.Name);
        // The evasive shot unlocks at 2, so round 1 gives null rather than a fallback.
        Assert.Equal(round >= 2 ? "Dodge" : null, info.EvasiveShotInfoForRound(new RoundInfo(false, round))?.Name);

        var all = new List<BasicShotInfo>();
        // The listing ignores unlock rounds and puts the evasive shots after the basic ones.
        info.ListAllBasicShots(all);
        Assert.Equal(["First", "Second", "Third", "Dodge"], all.Select(s => s.Name));
    }

    [Fact]
    public void Class_answers_read_the_stored_values_and_the_mass_is_not_squared()
    {
        var shot = new BasicShotInfo { Name = "Pebble" };
        ICharacterInfo friendly = new CombatClass { MaxMoves = 2, MaxBasicShots = -1, MaxHitPoints = 3, BaseMass = 2.5f, BasicShotInfo = shot };

        // BaseMassSquared returns the stored 2.5, not 6.25; code that reads it must not take a
        // square root.
        Assert.Equal((2, -1, 3m, 2.5f), (friendly.MaxMoves, friendly.MaxBasicShots, friendly.InitialHitpoints, friendly.BaseMassSquared));
        Assert.Same(shot, friendly.BasicShot);
    }

    [Fact]
    public void The_hero_always_takes_the_field_last_with_a_random_subset_of_the_others()
    {
        var team = Team(5, "Ana", "Odrel", "Bo", "Cy", "Di");
        team.CharacterCount = 3;
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.InitState(seed);
            // The property makes its random choice when read, so the result is kept in a local;
            // another read could give other characters.
            var fielded = team.HumanCharacters!;

            Assert.Equal(3, fielded.Count);
            Assert.Equal("Odrel", fielded[^1].Name);
            Assert.Equal(fielded.Count, fielded.Distinct().Count());
            seen.UnionWith(fielded.Take(2).Select(c => c.Name));
        }

        // Across 40 seeds each of the other four must turn up at least once, which a fixed choice
        // of two would fail.
        Assert.Equal(["Ana", "Bo", "Cy", "Di"], seen.Order());
        Assert.Equal(5, team._HumanCharacters.Count);
    }

    [Fact]
    public void A_count_equal_to_the_list_keeps_it_a_larger_one_moves_the_hero_last_and_none_fields_no_one()
    {
        var team = Team(3, "Odrel", "Ana", "Bo");
        // With an equal count the stored list itself comes back, so the hero stays first here, and
        // changing the result would change the team.
        Assert.Same(team._HumanCharacters, team.HumanCharacters);

        team.CharacterCount = 7;
        var all = team.HumanCharacters!;
        Assert.NotSame(team._HumanCharacters, all);
        Assert.Equal(["Ana", "Bo", "Odrel"], all.Select(c => c.Name));

        team.CharacterCount = 0;
        // Fielding no one gives null, not an empty list, so callers must check for it.
        Assert.Null(team.HumanCharacters);
    }

    private static EnemyClass.EnemyBasicShotInfo Shot(string name, int minimumRound) =>
        new() { ShotInfo = new BasicShotInfo { Name = name }, MinimumRoundNumber = minimumRound };

    private static FriendlyTeam Team(int count, params string[] names)
    {
        var team = new FriendlyTeam { CharacterCount = count };
        team._HumanCharacters.AddRange(names.Select(n => new CombatCharacter { Name = n }));
        return team;
    }
}
