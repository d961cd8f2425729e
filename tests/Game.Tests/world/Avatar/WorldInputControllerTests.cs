/*
 * Plays pointer presses, drags and clicks through the runner and checks the click results that the
 * input controller raises and the drag position it exposes. The constructor subscribes the results
 * list before any input is played, so each test sees its results in the order they arrived. The
 * last test needs no input and covers the values that PlayerDelegate keeps.
 */
using System.Numerics;
using Pellidor.Engine;
using static WorldInputController;

namespace Pellidor.Game.Tests.World.Avatar;

public sealed class WorldInputControllerTests : AvatarTest
{
    /// <summary>
    /// Presses and clicks both land here, so tests filter by ResultType before counting.
    /// </summary>
    private readonly List<ClickResult> results = new();

    public WorldInputControllerTests() => Input.OnClick.AddListener(results.Add);

    [Fact]
    public void A_press_and_drag_report_one_press_and_follow_the_pointer_until_the_drag_ends()
    {
        var from = Runner.ToScreen(new Vector3(2f, 0f, 0f));
        var to = Runner.ToScreen(new Vector3(6f, 0f, 1f));

        Runner.Press(from);
        Assert.Equal(from, Input.DraggedScreenPosition);
        Runner.Drag(to, frames: 4);
        Assert.Equal(to, Input.DraggedScreenPosition);
        Runner.Release();

        Assert.Null(Input.DraggedScreenPosition);
        // The press is reported where it began, although the pointer ended elsewhere.
        Assert.Equal(new ClickResult(from, false, ClickResultType.PointerDown), Assert.Single(results, r => r.ResultType == ClickResultType.PointerDown));
    }

    [Fact]
    public void The_first_movement_of_a_press_starts_a_drag()
    {
        var from = Runner.ToScreen(new Vector3(2f, 0f, 0f));

        Runner.Press(from);
        // A movement of one screen unit is enough; no larger threshold has to be passed first.
        Runner.Drag(from + new Vector2(1f, 0f), frames: 1);

        Assert.Equal(from + new Vector2(1f, 0f), Input.DraggedScreenPosition);
    }

    [Fact]
    public void Three_quick_clicks_give_one_single_and_two_double_clicks_and_slow_ones_are_single()
    {
        var at = Runner.ToScreen(new Vector3(2f, 0f, 0f));

        Runner.Click(at);
        Runner.Click(at);
        Runner.Click(at);
        // A pause of 0.3 seconds breaks the chain of quick clicks, so the fourth is single again.
        // The third still pairs with the second, although that was a double click itself.
        Runner.StepSeconds(0.3f);
        Runner.Click(at);

        Assert.Equal(
            [false, true, true, false],
            results.Where(r => r.ResultType == ClickResultType.PointerClick).Select(r => r.IsDoubleClick));
        Assert.Equal(4, results.Count(r => r.ResultType == ClickResultType.PointerDown));
        Assert.All(results, r => Assert.Equal(at, r.ScreenCoordinates));
    }

    [Fact]
    public void The_double_click_time_is_unscaled()
    {
        var at = Runner.ToScreen(new Vector3(2f, 0f, 0f));
        // Game time stands still from here on, and two quick clicks must still pair up.
        Time.TimeScale = 0f;

        Runner.Click(at);
        Runner.Click(at);

        Assert.True(results.Last().IsDoubleClick);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_player_delegate_always_allows_steering_and_keeps_the_last_reported_position()
    {
        var player = new PlayerDelegate();
        Assert.True(player.AllowHumanMovement);
        Assert.Null(player.RespawnPosition);

        // The position is null until the first report, and each later report replaces the one
        // before.
        player.TryUpdateRespawnPosition(Vector3.One);
        player.TryUpdateRespawnPosition(Vector3.UnitZ);

        Assert.Equal(Vector3.UnitZ, player.RespawnPosition);
    }
}
