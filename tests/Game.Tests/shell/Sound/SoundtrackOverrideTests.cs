/*
 * Checks that a SoundtrackOverride keeps one lens in the SoundtrackManager while it is enabled,
 * carrying its priority, its playlist or null for silence, and a transition. Both tests read
 * Manager first and discard it, purely for the effect of the getter, and then inspect
 * Manager.Lenses.
 */
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Sound;

public sealed class SoundtrackOverrideTests : SoundTest
{
    [Fact]
    public void An_override_requests_its_soundtrack_exactly_while_it_is_enabled()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        _ = Manager;
        var soundtrack = new GameObject("music");
        var requester = soundtrack.AddComponent<SoundtrackOverride>();
        requester.Soundtrack = new PellidorSoundtrack { Name = "Map" };
        requester.Priority = 4;
        Runner.Step(2);
        var lens = Assert.Single(Manager.Lenses.TypedLenses);
        Assert.Equal(4, lens.Priority);
        Assert.Equal(new[] { "map@1.00" }, Playing);

        requester.Enabled = false;
        // Disabling finishes the lens at once, before any step; the sound itself is checked only
        // after the next one.
        Assert.True(LensUtilities.IsNullOrFinished(requester.SoundtrackLens));
        Assert.Empty(Manager.Lenses.TypedLenses);
        Runner.Step();
        Assert.Empty(Playing);

        requester.Enabled = true;
        // Enabling again requests a new lens, because a finished one is not reused.
        Assert.NotSame(lens, Assert.Single(Manager.Lenses.TypedLenses));
    }

    [Fact]
    public void Without_a_soundtrack_an_override_requests_silence_with_its_own_transition()
    {
        _ = Manager;
        var silence = new GameObject("Silence").AddComponent<SoundtrackOverride>();
        silence.Priority = int.MinValue;
        silence.Initialize();

        var lens = Assert.Single(Manager.Lenses.TypedLenses);
        Assert.Null(lens.Playlist);
        Assert.Equal(int.MinValue, lens.Priority);
        Assert.Equal(new SoundtrackTransitionInfo(0.5f, 0f), lens.TransitionInfo);
    }
}
