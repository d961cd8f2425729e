/*
 * Points at a spot on the platform in the navigation showcase and checks the path that PointerPath
 * draws to it. The constructor registers the content, loads the scene and steps twice before the
 * test moves the pointer.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Showcases.NavigationShowcase;
using Pellidor.Content.Scenes.Showcases.NavigationShowcase.Components;
using Pellidor.Engine;
using Pellidor.Navigation;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The navigation showcase played headless: the drawn path follows the pointer over the scanned yard.</summary>
public sealed class NavigationShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public NavigationShowcaseTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(NavigationShowcaseScene.Name);
        runner.Step(2);
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void The_path_follows_the_pointer_onto_the_platform()
    {
        var target = new Vector3(6.5f, 1f, -2.5f);
        runner.MovePointer(runner.ToScreen(target));
        runner.Step();

        var drawn = Find("Pointer Path").GetComponent<PointerPath>()!.Drawn;
        Assert.True(drawn.Count >= 2);
        // The path is drawn 0.12 above the ground, so the target is raised by as much before its
        // distance to the last point is measured.
        Assert.InRange(Vector3.Distance(drawn[^1], target + new Vector3(0f, 0.12f, 0f)), 0f, 0.4f);
        var grid = Pathfinder.Active!.FindGraph<GridGraph>()!;
        for (var i = 1; i < drawn.Count; i++)
        {
            // Linecast is true when something blocks the line, so each leg from one point to the
            // next must be clear.
            Assert.False(grid.Linecast(drawn[i - 1], drawn[i]));
        }
    }
}
