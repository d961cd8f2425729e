/*
 * Drags the scroll showcase's view to the edge of the arena and then has a button bring it to the
 * left fort. Both happen in one run, as the edge position found by dragging is the mark against
 * which the later glide is measured.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Showcases.ScrollShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The scroll showcase played headless: dragging pans the view and stops at the arena's edge; a button brings a fort into view.</summary>
public sealed class ScrollShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public ScrollShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(ScrollShowcaseScene.Name);
        runner.Step(2);
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Dragging_pans_the_camera_over_the_arena_up_to_its_edge_and_a_button_glides_it_to_a_fort()
    {
        var camera = Find("Main Camera").Transform;
        var start = camera.Position;

        runner.Press(new Vector2(900f, 400f));
        runner.Drag(new Vector2(700f, 400f), 5);
        Assert.True(camera.Position.X > start.X + 3f, $"camera from {start} to {camera.Position}");

        // Far more than the arena's width, so the view must run into the edge; two seconds then
        // let it come to rest before the position is kept.
        runner.Drag(new Vector2(-4000f, 400f), 10);
        runner.Release();
        runner.StepSeconds(2f);
        var edge = camera.Position.X;
        runner.Press(new Vector2(900f, 400f));
        runner.Drag(new Vector2(100f, 400f), 10);
        runner.Release();
        runner.StepSeconds(2f);
        // Another 800 pixels in the same direction must not move the resting camera.
        Assert.Equal(edge, camera.Position.X, 0.05f);
        Assert.InRange(Find("Lens").Transform.Position.X + 16f, 33f, 38f);

        runner.Click(Center("Left Fort"));
        runner.StepSeconds(0.2f);
        // After 0.2 seconds the camera has left the edge by at least 1 unit but is not yet past
        // -20, which shows it on its way.
        Assert.InRange(camera.Position.X, -20f, edge - 1f);
        runner.StepSeconds(2f);
        // At rest the camera is level with the lens again.
        Assert.Equal(Find("Lens").Transform.Position.X, camera.Position.X, 0.05f);
        Assert.InRange(camera.Position.X, -27f, -15f);
    }
}
