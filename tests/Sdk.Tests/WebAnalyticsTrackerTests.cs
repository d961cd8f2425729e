/*
 * Checks when a tracker component takes its settings and what it records of the hits handed to it.
 * Activating the host object drives the start, and loading a scene followed by one stepped frame
 * drives the screen hit. Both tests read the outcome from the tracker's `StartedWith` and `Hits`
 * and from the log of the headless runner that the base class creates.
 */
using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

public sealed class WebAnalyticsTrackerTests : StandInTest
{
    [Fact]
    public void The_tracker_starts_with_the_settings_given_while_its_object_was_inactive()
    {
        var host = new GameObject("Host");
        host.SetActive(false);
        var tracker = host.AddComponent<WebAnalyticsTracker>();
        tracker.TrackingId = "XX-12345678-01";
        tracker.AppName = "Game";
        tracker.SendExceptions = false;
        Assert.Null(tracker.StartedWith);

        host.SetActive(true);
        // A change after the start does not reach `StartedWith`, which still holds "Game" below.
        // `SendSystemInfo` is never set here, so the expected true is its default.
        tracker.AppName = "Changed later";

        Assert.Equal(("XX-12345678-01", "Game", false, true), (tracker.StartedWith!.TrackingId, tracker.StartedWith.AppName, tracker.StartedWith.SendExceptions, tracker.StartedWith.SendSystemInfo));
        Assert.DoesNotContain("XX-12345678-01", AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void Hits_are_kept_as_given_and_a_scene_load_adds_a_screen_hit_with_the_prefix()
    {
        var host = new GameObject("Host");
        // Keeps the host, and the tracker on it, alive across the scene load below.
        EngineObject.DontDestroyOnLoad(host);
        var tracker = host.AddComponent<WebAnalyticsTracker>();
        tracker.LevelEventPrefix = "game_level-";
        SceneManager.Register("Arena", _ => { });

        // An empty label counts as given and prints as '', while the next hit sets none and prints
        // "no label".
        tracker.Send(new EventHitBuilder().SetEventCategory("c").SetEventAction("a").SetEventLabel(string.Empty).SetCustomDimension(2, "x"));
        tracker.Send(new EventHitBuilder().SetEventCategory("c").SetEventAction("a").SetEventValue(7));
        SceneManager.LoadScene("Arena");
        Runner.Step();

        Assert.Equal(
            [
                "event (c, a, '', dimension 2='x')",
                "event (c, a, no label, value 7)",
                "screen 'game_level-Arena'",
            ],
            tracker.Hits.Select(h => h.ToString()));
        Assert.True(Runner.Logged(LogLevel.Debug, "hit kept, not sent: event (c, a, no label, value 7)"));
    }
}
