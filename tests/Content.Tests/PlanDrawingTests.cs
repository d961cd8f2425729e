/*
 * Opens a fight against one brute and checks the drawing of the computer's plans, in one of two
 * ways chosen by Application.IsReleaseBuild. A release build must have no DrawNav and no "Plans"
 * button, and the test ends there. Any other build lets the computer plan a move, then switches
 * the marks on and off again.
 */
using Pellidor.Content.Combat;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The drawing of the computer's plans: the developer's build switches it from the fight's overlay; the player's build has none.</summary>
[Trait("Build", "Release")]
public sealed class PlanDrawingTests : GameTest
{
    [Fact]
    public void The_overlays_switch_draws_what_the_computer_sampled_and_chose_and_a_release_build_binds_no_drawing()
    {
        var foes = new EnemyTeam();
        foes.AICharacters.Add(Resources.Load<EnemyCharacter>($"{CombatData.EnemyCharactersFolder}/{CombatData.Brutes[0]}")!);
        var state = ComputerFight.Open(Runner, ArenaScene.Name, allies: null, foes, name => StepUntilScene(name));
        if (Application.IsReleaseBuild)
        {
            Assert.Null(EngineObject.FindObjectOfType<AICharacter>()!.GetComponent<AIModule>()!.DrawNav);
            Assert.Null(EngineObject.FindObjectOfType<DrawNav>());
            Assert.Null(FindOrNull("Plans"));
            return;
        }

        var plans = EngineObject.FindObjectOfType<AICharacter>()!.GetComponent<AIModule>()!.DrawNav!;
        Assert.Same(EngineObject.FindObjectOfType<DrawNav>(), plans);

        // From across the field the brute walks first: its sample and its path are handed over.
        EngineObject.FindObjectOfType<CombatSelectionController>()!.EndPlayerTurn();
        // Both parts are awaited because the count below reads both: CurrentShotMap is still null
        // before the sampling is done.
        Assert.True(Runner.StepUntil(() => plans.CurrentMovePath.Count > 0 && plans.CurrentShotMap is not null, 1200), $"nothing planned by {state.RoundInfo}");
        Assert.Empty(Marks);

        Runner.Click(Center("Plans"));
        Runner.Step(2);
        // One mark stands for each sample, valid shot and path point: 12 samples, 5 shots and 4
        // points make 21 marks.
        Assert.Equal(plans.CurrentSamples.Count + plans.CurrentShotMap!.ValidShots.Count + plans.CurrentMovePath.Count, Marks.Count);
        Assert.Equal("Hide plans", TextOf("Plans"));

        Runner.Click(Center("Plans"));
        Runner.Step(2);
        Assert.Empty(Marks);
    }

    /// <summary>
    /// Collected anew on every read, so the same expression shows the marks before, during and
    /// after the switch.
    /// </summary>
    private static List<GameObject> Marks =>
        EngineObject.FindObjectOfType<PlanDrawing>()!.GetComponentsInChildren<Transform>().Select(t => t.GameObject).Where(g => g.Name == "Plan Mark").ToList();
}
