/*
 * Drives audio sources frame by frame and checks both what the source reports and what the
 * recording device was asked to do. Each test gets its own device and a runner with 0.125 s
 * frames, so clip ends and wraps fall on whole step counts. The device never ends a voice by
 * itself, so a voice that has gone quiet was stopped by the engine.
 */
namespace Pellidor.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly FakeAudioBackend device = new();
    private readonly HeadlessRunner runner;

    public AudioSourceTests()
    {
        runner = new HeadlessRunner(0.125f, options => options.WithBackend<IAudioBackend>(device));
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_then_ends()
    {
        var source = Source(Clip(0.5f));
        // Half speed must not slow the sound: three steps still advance the source by 3 × 0.125 =
        // 0.375 s, not by half of that.
        Time.TimeScale = 0.5f;
        source.Play();
        Assert.True(source.IsPlaying);

        runner.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.375f, source.Time, 4);
        var voice = Assert.Single(device.Voices);
        Assert.True(voice.IsPlaying);
        Assert.Equal(1, voice.Starts);

        // The fourth step reaches the clip's 0.5 s. The voice must be both stopped and disposed,
        // or finished sounds would go on holding device voices.
        runner.Step();
        Assert.False(source.IsPlaying);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.Disposed);
    }

    [Fact]
    public void Looping_wraps_pitch_speeds_up_and_play_restarts()
    {
        var source = Source(Clip(0.5f));
        source.Loop = true;
        source.Play();
        // Five steps are 0.625 s, which wraps round the 0.5 s clip to 0.125.
        runner.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.125f, source.Time, 4);

        source.Loop = false;
        // At pitch 2 each frame covers 0.25 s of the clip, so two steps finish it. Play also has
        // to reset the 0.125 s left from the loop, or the first reading would be 0.375.
        source.Pitch = 2f;
        source.Play();
        runner.Step(1);
        Assert.Equal(0.25f, source.Time, 4);
        runner.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(2f, device.Voices[^1].Pitch);
    }

    [Fact]
    public void One_shots_keep_the_source_playing_until_the_last_ends_and_stop_ends_them_all()
    {
        var source = Source(Clip(0.25f));
        source.PlayOneShot(Clip(0.5f, "long"));
        source.PlayOneShot(source.Clip, 0.5f);
        // After 0.25 s the shorter one-shot is over and the 0.5 s one is half done, so one voice
        // keeps the whole source playing.
        runner.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Single(device.Playing);

        source.PlayOneShot(source.Clip);
        // The long shot is now at 0.375 s and the new one at 0.125 s, so both still sound when
        // Stop is called.
        runner.Step();
        Assert.Equal(2, device.Playing.Count());
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Playing);
    }

    [Fact]
    public void Disabling_stops_playback_and_enabling_plays_on_awake_again()
    {
        var source = Source(Clip(1f));
        source.PlayOnAwake = true;
        // Switching the component off and on stands in for waking, since the helper had
        // play-on-awake turned off when the source was made.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        runner.AllowErrors = true;
        // Play on an inactive object is refused with a warning rather than an exception, and the
        // source stays stopped.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(runner.Logged(LogLevel.Warning, "disabled or its object inactive"));

        source.GameObject.SetActive(true);
        source.Clip = null;
        // Reactivating may have started playback again, so Stop clears it first. The check after
        // Play then tests the missing clip alone.
        source.Stop();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(runner.Logged(LogLevel.Warning, "has no clip"));
    }

    [Fact]
    public void The_device_hears_the_source_volume_times_every_group_above_it()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var stingers = mixer.AddGroup("Stingers", music);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.Master.VolumeDecibels = Decibels.FromGain(0.5f);

        var source = Source(Clip(2f));
        source.OutputAudioMixerGroup = stingers;
        source.Volume = 0.8f;
        source.PlayOneShot(source.Clip, 0.5f);
        runner.Step();
        // 0.8 source volume × 0.5 one-shot scale × 0.5 master gain = 0.2. The two groups between
        // add no change at their starting level.
        Assert.Equal(0.2f, device.Voices[0].Volume, 4);

        // Silencing the parent group must reach a source routed to its child. The voice goes to
        // zero volume but keeps playing, so it can be heard again at the right place.
        Assert.True(mixer.SetFloat("MusicVolume", Decibels.Silent));
        runner.Step();
        Assert.Equal(0f, device.Voices[0].Volume);
        Assert.True(device.Voices[0].IsPlaying);
    }

    [Fact]
    public void Without_a_device_sources_keep_time_and_nothing_is_voiced()
    {
        device.IsAvailable = false;
        var source = Source(Clip(0.25f));
        source.Play();
        // Time is kept without a voice: two steps use up the 0.25 s clip and the source ends as it
        // would with a device.
        runner.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void A_clip_started_before_the_sources_move_on_in_a_frame_still_plays_through_that_frame()
    {
        // The clip is shorter than one frame, so counting the frame in which it starts would end
        // it before it was heard. Its time stays 0 for that frame and it ends in the next.
        var source = Source(Clip(0.1f));
        runner.Engine.GetSystem<EarlyPlayer>().Source = source;
        runner.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        runner.Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Builds a silent mono clip at 8000 samples a second, so 0.5 s becomes 4000 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "tone") =>
        AudioClip.Create(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Turned off so that a test decides when playback starts. The source is already awake
        // here, with no clip yet.
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>Plays at the start of the frame, as a click handled with the input would.</summary>
    private sealed class EarlyPlayer : EngineSystem
    {
        public AudioSource? Source;

        public override int Order => -1;

        protected internal override void FrameStart()
        {
            Source?.Play();
            // Cleared so the clip is started once. Otherwise each frame would restart it and the
            // source would never end.
            Source = null;
        }
    }
}
