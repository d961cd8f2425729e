/*
 * Plays the shot range in a headless engine and follows a lob by whether a KinematicSpawnableShot
 * exists: one appears when it is fired and is gone when it has landed. The tests then compare the
 * "Impact" object's place with the target on the ground plane, leaving height out. One test leaves
 * the pointer alone, the other steers it.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Showcases.ShotRange;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The shot range played headless: lobs fly their drawn arcs onto what was aimed at.</summary>
public sealed class ShotRangeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public ShotRangeTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(ShotRangeScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Untouched_the_slinger_lobs_over_the_wall_onto_each_mark_in_turn()
    {
        foreach (var mark in new[] { "Mark 1", "Mark 2" })
        {
            // The wait for a shot to appear must come before the wait for it to vanish, which
            // would otherwise be met before anything was fired.
            Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<KinematicSpawnableShot>() is not null, 300), "No shot was fired.");
            Assert.True(Find("Predicted Arc").GetComponent<LineRenderer>()!.PositionCount > 10);
            Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null, 300), "The shot never came down.");
            runner.Step();

            Assert.True(Vector2.Distance(Find(mark).Transform.Position.XZ(), Find("Impact").Transform.Position.XZ()) < 0.02f, $"{mark} was missed.");
        }
    }

    [Fact]
    public void A_click_on_the_ground_fires_at_the_pointer_and_a_spot_behind_the_wall_has_no_shot()
    {
        var aimed = new Vector3(2f, 0f, -4f);
        // The pointer first rests on one spot for 0.6 seconds, then moves one unit along Z to the
        // spot that must be refused.
        runner.MovePointer(runner.ToScreen(new Vector3(-0.5f, 0f, 0f)));
        runner.StepSeconds(0.6f);
        runner.MovePointer(runner.ToScreen(new Vector3(-0.5f, 0f, 1f)));
        runner.Step(2);
        Assert.Contains("No shot", Find("Status").GetComponentInChildren<UIText>()!.Text, StringComparison.Ordinal);

        runner.Click(runner.ToScreen(aimed));
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null, 300));
        // One more step after the shot is gone lets the impact mark be placed before it is read.
        runner.Step();

        Assert.True(Vector2.Distance(aimed.XZ(), Find("Impact").Transform.Position.XZ()) < 0.02f);
    }
}
