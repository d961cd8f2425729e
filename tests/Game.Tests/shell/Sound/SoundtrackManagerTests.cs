/*
 * Checks which soundtrack request wins and how the music passes from one to the next. Each test
 * registers playlists, makes requests with priorities and steps frames, because changes of song
 * take effect as the manager updates. A higher priority wins, and among equals the later request
 * does; finishing it returns the music to the one below. The expected volumes follow from the
 * elapsed share of a fade.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Sound;

public sealed class SoundtrackManagerTests : SoundTest
{
    [Fact]
    public void Among_equal_priorities_the_later_request_plays_and_hands_back_to_the_earlier_ones_next_song()
    {
        Playlist("Map", (0f, 0f), [Clip("map1"), Clip("map2")]);
        Playlist("Fight", (0f, 0f), [Clip("fight")]);
        Manager.RequestSoundtrackOverride(5, "Map");
        Runner.Step();
        var first = Assert.Single(Playing);

        var fight = Manager.RequestSoundtrackOverride(5, "Fight");
        Runner.Step(2);
        Assert.Equal(new[] { "fight@1.00" }, Playing);

        fight.Finish();
        Runner.Step(2);
        var next = Assert.Single(Playing);
        // The earlier playlist moves on to its other song instead of starting the interrupted one
        // again; with two clips there is only one choice left.
        Assert.NotEqual(first, next);
        Assert.StartsWith("map", next);
    }

    [Fact]
    public void The_old_song_fades_out_over_the_new_requests_fade_out_and_only_then_the_new_song_fades_in()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        // Fades out over 1 second and in over 2. The old song leaves at the new playlist's pace,
        // not its own, which is 0.
        Playlist("Fight", (1f, 2f), [Clip("fight")]);
        Manager.RequestSoundtrackOverride(0, "Map");
        Runner.Step();
        Manager.RequestSoundtrackOverride(1, "Fight");
        var start = Runner.Clock.Now;

        // Thirty frames are half a second, half of the 1 second fade-out, hence the volume of
        // 0.50.
        Runner.Step(30);
        Assert.Equal(new[] { "map@0.50" }, Playing);
        Assert.True(Runner.StepUntil(() => Song?.Clip!.Name == "fight", maxFrames: 32));
        Assert.InRange(Runner.Clock.Now - start, 0.98, 1.05);
        // The new song has only just started when the old one is gone, so its volume is still near
        // 0.
        Assert.InRange(Song!.Volume, 0f, 0.01f);

        Runner.StepSeconds(1f);
        // One second into the 2 second fade-in gives half volume.
        Assert.Equal(0.5f, Song.Volume, 0.02f);
        Runner.StepSeconds(1f);
        Assert.Equal(new[] { "fight@1.00" }, Playing);
    }

    [Fact]
    public void Fades_run_on_real_time_and_a_slow_fade_in_keeps_its_song_while_time_stands_still()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        // The 40 second fade-in is longer than the 20 second clips, so the song must not be
        // changed merely because its fade outlasts it.
        Playlist("Slow", (1f, 40f), [Clip("slow1"), Clip("slow2")]);
        Manager.RequestSoundtrackOverride(0, "Map");
        Runner.Step();
        Time.TimeScale = 0f;
        Manager.RequestSoundtrackOverride(1, "Slow");

        Assert.True(Runner.StepUntil(() => Song?.Clip!.Name.StartsWith("slow") == true, maxFrames: 62));
        var song = Song!;
        Runner.StepSeconds(2f);

        Assert.Same(song, Song);
        // Two real seconds of a 40 second fade give 0.05, although scaled time has not moved.
        Assert.Equal(2f / 40f, song.Volume, 0.002f);
    }

    [Fact]
    public void A_stinger_only_playlist_plays_its_stinger_once_then_keeps_the_music_silent()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        Playlist("Victory", (0f, 0f), [], stinger: Clip("stinger", seconds: 0.5f));
        Manager.RequestSoundtrackOverride(0, "Map");
        Runner.Step();
        Manager.RequestSoundtrackOverride(1, "Victory");

        Runner.Step(2);
        Assert.Equal(new[] { "stinger@1.00" }, Playing);
        Runner.StepSeconds(3f);
        Assert.Empty(Playing);
        // The request is still there and still wins with no clip to play, which is why "Map" does
        // not come back.
        Assert.Null(Assert.Single(Manager.Lenses.TypedLenses, lens => lens.Priority == 1).CurrentClipInfo);
    }

    [Fact]
    public void A_winning_silence_request_fades_everything_out_and_finishing_it_brings_the_music_back()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        Manager.RequestSoundtrackOverride(0, "Map");
        Runner.Step();
        // Silence has a priority and a fade of its own: after 0.25 of its 0.5 seconds the song is
        // at half volume.
        var silence = Manager.RequestSilenceOverride(3, new SoundtrackTransitionInfo(0.5f, 0f));

        Runner.StepSeconds(0.25f);
        Assert.Equal(new[] { "map@0.50" }, Playing);
        Runner.StepSeconds(0.3f);
        Assert.Empty(Playing);

        silence.Finish();
        Runner.Step();
        Assert.Equal(new[] { "map@1.00" }, Playing);
    }

    [Fact]
    public void Finishing_a_request_destroys_its_playlist_and_a_missing_playlist_leaves_no_request_behind()
    {
        Playlist("Map", (0f, 0f), [Clip("map")]);
        var lens = Manager.RequestSoundtrackOverride(0, "Map");
        // The playlist object is kept in a variable because the lens will be gone when its
        // destruction is checked.
        var playlist = Assert.Single(Manager.Lenses.TypedLenses).Playlist as SoundtrackRoot;
        Assert.Equal("Map", playlist!.Name);
        Assert.Same(Manager.Transform, playlist.Transform.Parent);

        lens.Finish();
        Runner.Step();
        Assert.False(EngineObject.IsAlive(playlist));

        var error = Assert.Throws<InvalidOperationException>(() => Manager.RequestSoundtrackOverride(0, "Nowhere"));
        Assert.Contains("SoundtrackPrefabs/Nowhere", error.Message);
        // The failed request must not leave a lens behind, since it would compete for the music
        // without a playlist.
        Assert.Empty(Manager.Lenses.TypedLenses);
    }
}
