/*
 * Checks the order in which SoundtrackRoot.NextClip hands out clips: the intro stinger once, then
 * the songs in shuffled cycles, or null when there are no songs. MakePlaylist builds the component
 * from test clips, and Cycle draws one full round of names by repeated NextClip calls.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Sound;

public sealed class SoundtrackPlaylistTests : SoundTest
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_cycle_plays_every_song_once_and_the_song_that_ended_a_cycle_is_neither_first_nor_last_of_the_next(int songs)
    {
        var playlist = MakePlaylist(Enumerable.Range(1, songs).Select(i => Clip($"s{i}")).ToArray());

        // One playlist serves all the seeds, so each pass continues from the cycle boundary where
        // the last one stopped.
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            var previous = Cycle(playlist, songs);
            var cycle = Cycle(playlist, songs);
            Assert.Equal(previous.Order(), cycle.Order());
            Assert.NotEqual(previous[^1], cycle[0]);
            if (songs == 3)
            {
                // With three songs, the last one played may be neither first nor last next time,
                // which leaves only the middle, index 1. With two songs it has to come last, so
                // that case gets no further check.
                Assert.Equal(previous[^1], cycle[1]);
            }
            else if (songs > 2)
            {
                Assert.NotEqual(previous[^1], cycle[^1]);
            }
        }
    }

    [Fact]
    public void The_stinger_comes_first_with_its_own_transition_and_a_single_song_repeats()
    {
        var playlist = MakePlaylist([Clip("only")], Clip("stinger"));
        playlist.ToStingerTransition = new PellidorSoundtrackTransitionInfo(2f, 0.25f);

        var stinger = playlist.NextClip()!;
        Assert.Equal("stinger", stinger.ClipInfo.Clip.Name);
        Assert.Equal(new SoundtrackTransitionInfo(2f, 0.25f), stinger.TransitionInfo);
        Assert.Same(MusicGroup, stinger.ClipInfo.Group);
        for (var i = 0; i < 3; i++)
        {
            var song = playlist.NextClip()!;
            Assert.Equal("only", song.ClipInfo.Clip.Name);
            // The songs keep the default transition; ToStingerTransition applies to the stinger
            // alone.
            Assert.Equal(new SoundtrackTransitionInfo(0.5f, 0f), song.TransitionInfo);
        }
    }

    [Fact]
    public void A_playlist_with_only_a_stinger_runs_out_after_it()
    {
        var playlist = MakePlaylist([], Clip("stinger"));

        Assert.Equal("stinger", playlist.NextClip()!.ClipInfo.Clip.Name);
        Assert.Null(playlist.NextClip());
        Assert.Null(playlist.NextClip());
    }

    /// <summary>
    /// Must start on a cycle boundary: a stinger still waiting would shift the window by one clip.
    /// </summary>
    private static string[] Cycle(SoundtrackRoot playlist, int songs) =>
        Enumerable.Range(0, songs).Select(_ => playlist.NextClip()!.ClipInfo.Clip.Name).ToArray();

    private SoundtrackRoot MakePlaylist(AudioClip[] clips, AudioClip? stinger = null)
    {
        var playlist = new GameObject("playlist").AddComponent<SoundtrackRoot>();
        playlist.RandomWithoutRepetition = [.. clips];
        playlist.IntroStinger = stinger;
        playlist.Group = MusicGroup;
        return playlist;
    }
}
