/*
 * Clicks, scrolls and drags its way through the UI showcase and reads the result mostly from the
 * status text. The class owns its runner: xUnit builds a new instance for each test, so the
 * constructor starts a fresh engine with the scene loaded and Dispose ends it.
 */
using System.Numerics;
using Pellidor.Content.Scenes.Showcases.UIShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The UI showcase played with the pointer, headless, as a player would use it in the window.</summary>
public sealed class UIShowcaseTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public UIShowcaseTests()
    {
        // Registration comes before the load, which asks for a scene by its name.
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(UIShowcaseScene.Name);
        runner.Step(2);
    }

    public void Dispose() => runner.Dispose();

    private UIText Status => Find("Status").GetComponentInChildren<UIText>()!;

    [Fact]
    public void Buttons_count_clicks_the_locked_one_does_nothing_and_the_toggle_switches()
    {
        runner.Click(Center("Play"));
        runner.Click(Center("Play"));
        Assert.Equal("Play pressed 2 times", Status.Text);

        runner.Click(Center("Locked"));
        // The unchanged text is the proof that the locked button did nothing.
        Assert.Equal("Play pressed 2 times", Status.Text);

        runner.Click(Center("Sound"));
        Assert.False(Find("Sound").GetComponent<Toggle>()!.IsOn);
        Assert.Contains("off", Status.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_list_holds_fifty_rows_scrolls_to_the_last_and_picks_it()
    {
        var list = Find("List").GetComponent<ScrollRect>()!;
        Assert.Equal(50, list.Content!.ChildCount);

        runner.MovePointer(Center("List"));
        // Scrolls far enough to run into the end of the list; the half second lets it settle. A
        // normalized position of 0 is the bottom, where row 50 can be clicked.
        runner.Scroll(-200f);
        runner.StepSeconds(0.5f);
        Assert.InRange(list.VerticalNormalizedPosition, -0.01f, 0.01f);

        runner.Click(Center("Row 50"));
        Assert.Equal("Picked item 50", Status.Text);
    }

    [Fact]
    public void The_crate_follows_a_drag_over_the_ground()
    {
        var crate = Find("crate");
        var start = crate.Transform.Position;

        runner.Press(start);
        runner.Drag(start + new Vector3(3f, 0f, -1f));
        runner.Release();

        // Compares with the same offset the pointer was dragged by, allowing 0.05 for rounding.
        Assert.True(Vector3.Distance(start + new Vector3(3f, 0f, -1f), crate.Transform.Position) < 0.05f, crate.Transform.Position.ToString());
        Assert.StartsWith("Dropped the crate", Status.Text, StringComparison.Ordinal);
    }
}
