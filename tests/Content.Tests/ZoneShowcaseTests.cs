/*
 * Plays the zone showcase in a headless runner that each test owns. The constructor registers the
 * content before loading the scene, then steps one frame; the tests step further, comparing the
 * zone's own list of touching colliders with material colours, or holding a key and reading the
 * time scale.
 */
using Pellidor.Content.Scenes.Showcases.ZoneShowcase;
using Pellidor.Content.Scenes.Showcases.ZoneShowcase.Components;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The zone showcase played headless: bodies are tinted while inside the zone, Space slows time.</summary>
public sealed class ZoneShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public ZoneShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(ZoneShowcaseScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Bodies_are_tinted_exactly_while_they_are_inside_the_zone()
    {
        var zone = Find("Zone").GetComponent<TintZone>()!;
        var ball = Find("Ball");
        // Read after the constructor's single step, while the ball must still be outside the zone;
        // otherwise this would be the tint.
        var own = ball.GetComponent<MeshRenderer>()!.Material!.Color;
        var inside = new List<Collider>();

        for (var frame = 0; frame < 300; frame++)
        {
            runner.Step();
            zone.ListPlayersTouching(inside);
            Assert.True(inside.Contains(Find("Resting Crate").GetComponent<Collider>()!), $"frame {frame}: {string.Join(",", inside.Select(c => c.Name))}");
            var tinted = ball.GetComponent<MeshRenderer>()!.Material!.Color == zone.Tint;
            // Checked in both directions on each frame: tinted while listed, untinted while not.
            Assert.Equal(inside.Contains(ball.GetComponent<Collider>()!), tinted);
            if (!tinted)
            {
                Assert.Equal(own, ball.GetComponent<MeshRenderer>()!.Material!.Color);
            }
        }

        Assert.Equal(zone.Tint, Find("Resting Crate").GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void Holding_space_slows_time_down_and_letting_go_brings_it_back()
    {
        runner.Input.SetKeyHeld(KeyCode.Space, true);
        runner.StepSeconds(1f);
        Assert.Equal(0.2f, Time.TimeScale, 0.01f);
        // The fixed step shrinks with the time scale: 0.2 times 0.02 is 0.004.
        Assert.Equal(0.004f, Time.FixedDeltaTime, 0.0002f);
        Assert.Contains("Time scale 0.20", Find("Hint").GetComponentInChildren<UIText>()!.Text, StringComparison.Ordinal);

        runner.Input.SetKeyHeld(KeyCode.Space, false);
        // Two frames must be enough, and the scale must return to exactly 1.
        runner.Step(2);
        Assert.Equal(1f, Time.TimeScale);
    }
}
