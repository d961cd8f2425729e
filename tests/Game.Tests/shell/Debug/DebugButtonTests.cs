/*
 * Presses the debug buttons for air walk, the log console and scene reloading, and checks what
 * each press changed. Objects come from Make, services are handed over through Root.Rebind, and
 * Runner.Step runs a frame before the label or the active scene is read. The air walk and log
 * tests also press a button without binding its service, and that press must not throw.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shell.Debug;

public sealed class DebugButtonTests : FrameworkTest
{
    /// <summary>
    /// The label offers the opposite of the current state: one press turns air walk on and the text
    /// becomes "AirWalk OFF", a second turns it back. Without the binding the local service is not
    /// reached, so it stays off and the label still offers ON.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "AirWalk OFF", true)]
    [InlineData(true, 2, "AirWalk ON", false)]
    [InlineData(false, 1, "AirWalk ON", false)]
    public void The_air_walk_button_switches_air_walk_and_its_label_names_the_next_press(bool bound, int presses, string label, bool enabled)
    {
        var service = new PellidorDebugService();
        if (bound)
        {
            Root.Rebind<PellidorDebugService>().ToInstance(service);
        }

        var button = Make("AirWalk").AddComponent<DebugAirWalk>();
        button.Text = Make("Label", button.GameObject).AddComponent<UIText>();
        for (var i = 0; i < presses; i++)
        {
            button.ToggleAirWalk();
        }

        Runner.Step();
        Assert.Equal(label, button.Text.Text);
        Assert.Equal(enabled, service.IsAirWalkEnabled);
    }

    [Fact]
    public void The_show_log_button_opens_the_console_where_there_is_one()
    {
        Make("No console").AddComponent<ShowLog>().Show();

        var console = Make("DebugLogCanvas").AddComponent<DebugLoggingService>();
        console.Content = Make("Content", console.GameObject);
        console.Initialize();
        Root.Rebind<DebugLoggingService>().ToInstance(console);
        Make("Show").AddComponent<ShowLog>().Show();

        Assert.True(console.Content.ActiveSelf);
    }

    [Fact]
    public void Reload_goes_to_the_next_scene_of_the_build_and_from_the_last_back_to_the_first()
    {
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            SceneManager.Register(name, scene => new GameObject(scene.Name + " Reload").AddComponent<Reload>());
        }

        // Starting at Second, three presses give Third, wrap round to First and return to Second.
        // Each scene makes its own Reload, so the button is looked up again every round.
        SceneManager.LoadScene("Second");
        var visited = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            EngineObject.FindObjectOfType<Reload>()!.NextLevel();
            Runner.Step();
            visited.Add(SceneManager.ActiveScene.Name);
        }

        Assert.Equal(new[] { "Third", "First", "Second" }, visited);
    }
}
