/*
 * Presses the sound showcase's buttons and follows the music through the SoundtrackManager's
 * current handles. The constructor loads the showcase and takes two steps before a test begins.
 * Song is looked up anew at each read, so a test that wants to watch an old song fade has to keep
 * its handle before the scene changes. The last test covers the log console and branches on the
 * kind of build.
 */
using Pellidor.Content.Scenes.Showcases.SoundShowcase;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The sound showcase played headless: scene changes hand the music over, the buttons mute and hold the fanfare.</summary>
public sealed class SoundShowcaseTests : GameTest
{
    public SoundShowcaseTests()
    {
        SceneManager.LoadScene(SoundShowcaseScene.Name);
        Runner.Step(2);
    }

    private static SoundtrackManager Manager => EngineObject.FindObjectOfType<SoundtrackManager>()!;

    /// <summary>
    /// Null while nothing plays; SingleOrDefault throws if two handles are current, so these tests
    /// also fail when songs overlap in the manager.
    /// </summary>
    private static SoundtrackSongHandle? Song => Manager.CurrentHandles.Values.SingleOrDefault();

    [Fact]
    public void Going_to_the_fight_fades_the_map_song_out_and_then_the_fight_starts_with_its_intro()
    {
        Assert.StartsWith("WorldMap", Song!.Clip!.Name, StringComparison.Ordinal);
        // Full volume is awaited first, so that a later value below 1 means fading out and not the
        // song's own fade-in.
        Assert.True(Runner.StepUntil(() => Song?.Volume == 1f, 120));
        var mapSong = Song!;

        Runner.Click(Center("Go"));
        Assert.True(StepUntilScene(SoundShowcaseScene.FightName));
        Assert.True(Runner.StepUntil(() => mapSong.Volume < 1f, 30));
        // Catching a middle value proves a gradual fade, where a cut would jump from 1 to 0.
        Assert.True(Runner.StepUntil(() => mapSong.Volume is > 0.2f and < 0.8f, 60));
        Assert.True(EngineObject.IsAlive(mapSong));

        Assert.True(Runner.StepUntil(() => Song?.Clip!.Name == "CombatIntro", 60));
        Assert.False(EngineObject.IsAlive(mapSong));
        // The intro stands at full volume when first seen, without a fade-in like the map song's.
        Assert.Equal(1f, Song!.Volume);
        Assert.Contains("CombatIntro  100 %", Find("Song 1").GetComponentInChildren<UIText>()!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_mute_buttons_silence_the_mixer_and_are_remembered_and_the_fanfare_holds_the_music()
    {
        Runner.Click(Center("Mute Music"));
        Runner.Step();
        var mixer = Resources.Load<AudioMixer>(Audio.GameAudio.MixerPath)!;
        mixer.GetFloat(Audio.GameAudio.MusicVolumeParameter, out var music);
        Assert.Equal(-80f, music);
        Assert.Equal(1, StoredSettings.GetInt("MuteMusic"));
        Assert.Equal("Unmute music", Find("Mute Music").GetComponentInChildren<UIText>()!.Text);

        Runner.Click(Center("Fanfare"));
        Assert.True(Runner.StepUntil(() => Song?.Clip!.Name == "VictoryFanfare", 60));
        // Four seconds outlast the fanfare, and the music stays silent afterwards until the button
        // is pressed a second time.
        Runner.StepSeconds(4f);
        Assert.Null(Song);
        Runner.Click(Center("Fanfare"));
        Assert.True(Runner.StepUntil(() => Song?.Clip!.Name.StartsWith("WorldMap", StringComparison.Ordinal) == true, 30));
    }

    [Fact]
    public void In_a_development_build_an_exception_opens_the_log_console_on_it_and_a_release_build_has_no_console()
    {
        var console = EngineObject.FindObjectOfType<DebugLoggingService>();
        if (Application.IsReleaseBuild)
        {
            Assert.Null(console);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<Button>(), b => b.Name is "Throw" or "Show Log");
            return;
        }

        Assert.False(console!.Content!.ActiveSelf);
        // Must be set before the press, as the exception raised on purpose would otherwise fail
        // the run.
        Runner.AllowErrors = true;
        Runner.Click(Center("Throw"));
        Runner.Step(2);
        Assert.True(console.Content.ActiveSelf);
        Assert.Contains("Raised on purpose from the sound showcase.", Find("Text").GetComponent<UIText>()!.Text, StringComparison.Ordinal);

        Runner.Click(Center("Close"));
        Assert.False(console.Content.ActiveSelf);
        Runner.Click(Center("Go"));
        Assert.True(StepUntilScene(SoundShowcaseScene.FightName));
        Runner.StepSeconds(1f);
        // The console reference is from the first scene and still works here, which shows that it
        // outlives the scene change.
        Runner.Click(Center("Show Log"));
        Assert.True(console.Content.ActiveSelf);
    }
}
