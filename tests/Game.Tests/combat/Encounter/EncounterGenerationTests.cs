/*
 * Tests how a PellidorCombatEncounter asset chooses an option and an arena and turns them into the
 * information for a fight. Selection yields an index, and generation takes a scene index and an
 * option index; both count usable entries, not positions in the raw lists. The Encounter helper
 * builds an asset with one scene and one option per weight, which tests then bend by inserting
 * nulls, renaming it or destroying its scene.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Combat.Encounter;

public sealed class EncounterGenerationTests : FrameworkTest
{
    /// <summary>
    /// Shares are weight over the sum of positive weights: for 3, 0, 1 and -2 the sum is 4, giving
    /// 0.75, 0, 0.25 and 0. When the sum is zero the options are equally likely.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, new[] { 0.25f, 0.25f, 0.5f })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { 1 / 3f, 1 / 3f, 1 / 3f })]
    [InlineData(new[] { 3f, 0f, 1f, -2f }, new[] { 0.75f, 0f, 0.25f, 0f })]
    [InlineData(new[] { 2f, 0f }, new[] { 1f, 0f })] // a draw of the whole sum never lands on a weightless last option
    public void Options_are_drawn_in_proportion_to_their_weights(float[] weights, float[] shares)
    {
        // A fixed seed makes the counts repeatable, so the tolerance below cannot fail by chance
        // from run to run.
        GameRandom.InitState(7);
        var encounter = Encounter(weights);
        const int Draws = 6000;
        var counts = new int[weights.Length];
        for (var i = 0; i < Draws; i++)
        {
            counts[encounter.SelectEncounterOption()]++;
        }

        for (var i = 0; i < weights.Length; i++)
        {
            Assert.InRange(counts[i] / (float)Draws, shares[i] - 0.03f, shares[i] + 0.03f);
            // The tolerance of 0.03 would let up to 180 of the 6000 draws through, so a share of
            // zero is checked exactly.
            if (shares[i] == 0f)
            {
                Assert.Equal(0, counts[i]);
            }
        }
    }

    [Fact]
    public void Null_entries_are_skipped_so_indexes_count_only_the_usable_ones()
    {
        var encounter = Encounter(1f, 1f);
        encounter.Name = "Bridge";
        // The raw list is now option, null, option, so usable index 1 means Options[2]; likewise
        // scene index 0 skips the null and means the arena.
        encounter.Options.Insert(1, null);
        encounter.ScenePool = [null, Scene("Arena.scene")];
        var tier = encounter.Options[2]!.Tier = new DifficultyTier();
        encounter.SoundtrackOverride = new PellidorSoundtrack();

        var info = encounter.GenerateCombatEncounter(0, 1)!;

        Assert.Equal("Bridge", info.EncounterId);
        Assert.Same(encounter.Options[2]!.EnemyTeam, info.EnemyTeam);
        Assert.Same(encounter.Options[2]!.FriendlyTeam, info.FriendlyTeam);
        Assert.Same(encounter.Options[2]!.lootBox, info.LootBox);
        Assert.Same(tier, info.Tier);
        Assert.Same(encounter.SoundtrackOverride, info.SoundtrackOverride);
        Assert.Equal("Arena", info.CombatScene.RuntimePath);
        Assert.Equal(0, encounter.SelectCombatScene());
    }

    [Theory]
    [InlineData(-1, 0, "sceneIndex", "Invalid scene index in PellidorCombatEncounter 'Cave'")]
    [InlineData(1, 0, "sceneIndex", "Invalid scene index in PellidorCombatEncounter 'Cave'")]
    [InlineData(0, 2, "optionIndex", "Invalid option index in PellidorCombatEncounter 'Cave'")]
    [InlineData(0, -1, "optionIndex", "Invalid option index in PellidorCombatEncounter 'Cave'")]
    public void A_bad_index_is_refused_naming_the_parameter_and_the_asset(int scene, int option, string parameter, string message)
    {
        var encounter = Encounter(1f, 1f);
        encounter.Name = "Cave";
        encounter.ScenePool = [Scene("Cave.scene")];

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => encounter.GenerateCombatEncounter(scene, option));

        Assert.Equal(parameter, error.ParamName);
        // The pool holds one scene, so any scene index but 0 is the value at fault; otherwise it
        // is the option index.
        Assert.Equal(scene < 0 || scene >= 1 ? scene : option, error.ActualValue);
        // Compares the beginning alone, because .NET appends the parameter name and the value to
        // the message.
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void Without_options_or_arenas_no_fight_is_made_and_all_null_options_are_an_error()
    {
        var noOptions = new PellidorCombatEncounter { ScenePool = [Scene("A.scene")] };
        Assert.Equal(-1, noOptions.SelectEncounterOption());
        Assert.Null(noOptions.GenerateRandomizedCombatEncounter());

        var noScenes = Encounter(1f);
        noScenes.ScenePool = [null];
        Assert.Null(noScenes.GenerateRandomizedCombatEncounter());

        var nullOptions = new PellidorCombatEncounter { ScenePool = [Scene("A.scene")], Options = [null, null] };
        // An empty list selects -1 and makes no fight, but a list of nulls still selects 0, which
        // generation then refuses as out of range.
        Assert.Equal(0, nullOptions.SelectEncounterOption());
        Assert.Throws<ArgumentOutOfRangeException>(() => nullOptions.GenerateRandomizedCombatEncounter());

        var destroyed = Scene("Gone.scene");
        var withDestroyed = Encounter(1f);
        withDestroyed.ScenePool = [destroyed];
        // The pool still holds a reference to the destroyed scene, yet it counts as unusable, just
        // like a null entry.
        EngineObject.DestroyImmediate(destroyed);
        Assert.Null(withDestroyed.GenerateRandomizedCombatEncounter());
    }

    [Fact]
    public void The_distribution_report_names_each_roster_without_a_trailing_separator()
    {
        var single = Encounter(1f);
        single.Options[0]!.EnemyTeam!.Name = "Wolves";
        single.TestRandomDistribution(4);

        // With a single option all four draws fall on it, and matching the whole message catches
        // anything trailing after the percentage.
        Assert.Contains(Runner.Logs, l => l.Message == "Results: Wolves 4 (100 %)");
    }

    private static PellidorCombatEncounter Encounter(params float[] weights)
    {
        var encounter = new PellidorCombatEncounter { ScenePool = [Scene("Field.scene")] };
        foreach (var weight in weights)
        {
            encounter.Options.Add(new PellidorCombatEncounter.CombatEncounterOption
            {
                Weight = weight,
                FriendlyTeam = new FriendlyTeam(),
                EnemyTeam = new EnemyTeam(),
                lootBox = new LootBox(),
            });
        }

        return encounter;
    }

    private static PellidorCombatScene Scene(string path) => new() { Info = new SceneInfo(path) };
}
