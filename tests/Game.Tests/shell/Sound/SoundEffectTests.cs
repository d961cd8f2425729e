/*
 * Checks one-shot sound effects from the factory, the components that trigger them, the choice of
 * character voice templates and the toggling of an audio source. Most tests dispatch events or
 * call the factory and then count the live AudioSource objects, since each effect gets an object
 * of its own. The counts hold because no frame is stepped in between, so no effect has ended and
 * been removed.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shell.Sound;

public sealed class SoundEffectTests : ShellTest
{
    private readonly AudioMixerGroup effects = new AudioMixer("Mixer").AddGroup("SFX");

    /// <summary>
    /// The group is set on the shared constants before a test creates a sound, so the factory can
    /// route effects through it.
    /// </summary>
    public SoundEffectTests() => Resolve<InterfaceConstants>().SFXGroup = effects;

    /// <summary>
    /// Searches afresh on each read, so it reflects the sources alive at that moment, whoever made
    /// them.
    /// </summary>
    private static AudioSource[] Sounds => EngineObject.FindObjectsOfType<AudioSource>();

    [Fact]
    public void A_sound_effect_plays_once_at_the_origin_through_the_effects_group_and_its_object_goes_when_it_ends()
    {
        Make("elsewhere").Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        var sound = Resolve<SoundEffectFactory2D>().Create(Clip("boom", 0.25f));

        var source = sound.GetComponent<AudioSource>()!;
        Assert.Equal("boom", sound.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, sound.Transform.Position);
        Assert.True(source.IsPlaying);
        Assert.Same(effects, source.OutputAudioMixerGroup);
        Assert.Equal(0f, source.DopplerLevel);

        // The clip lasts 0.25 seconds: its object is still alive after 0.2 and gone after 0.3.
        Runner.StepSeconds(0.2f);
        Assert.True(EngineObject.IsAlive(sound));
        Runner.StepSeconds(0.1f);
        Assert.False(EngineObject.IsAlive(sound));
        Assert.Throws<ArgumentNullException>(() => Resolve<SoundEffectFactory2D>().Create(null!));
    }

    [Fact]
    public void A_button_tap_plays_the_interfaces_tap_sound()
    {
        Make("Button").AddComponent<ButtonTapSFX>().Tap();

        Assert.Equal("Tap", Assert.Single(Sounds).Clip!.Name);
    }

    /// <summary>
    /// The last two rows have no clip: nothing plays, yet the responder still counts as having
    /// spawned.
    /// </summary>
    [Theory]
    [InlineData(false, true, 3, 3)]
    [InlineData(true, true, 3, 1)]
    [InlineData(false, false, 2, 0)]
    [InlineData(true, false, 2, 0)]
    public void An_action_plays_its_clip_on_every_event_or_on_the_first_only(bool once, bool withClip, int events, int sounds)
    {
        var responder = Make("Responder").AddComponent<Spawn2DSoundEffectOnAction>();
        responder.SpawnOnlyOnce = once;
        responder.Clip = withClip ? Clip("hit") : null;

        for (var i = 0; i < events; i++)
        {
            responder.DispatchEvent(null);
        }

        Assert.True(responder.HasSpawned);
        Assert.Equal(sounds, Sounds.Length);
    }

    [Fact]
    public void A_random_action_picks_any_of_its_clips_and_plays_nothing_for_a_missing_one_or_without_clips()
    {
        var responder = Make("Responder").AddComponent<SpawnRandom2DSoundEffectOnAction>();
        responder.Clips = [Clip("a"), Clip("b"), null, Clip("c")];
        // A fixed seed makes the 40 picks the same on every run.
        GameRandom.InitState(7);
        for (var i = 0; i < 40; i++)
        {
            responder.DispatchEvent(null);
        }

        var played = Sounds.Select(s => s.Clip!.Name).ToList();
        Assert.Equal(new[] { "a", "b", "c" }, played.Distinct().Order());
        // One of the four slots is null, so about 30 of the 40 picks should play. An upper bound
        // of 39 requires at least one silent pick.
        Assert.InRange(played.Count, 20, 39);

        var empty = Make("Empty").AddComponent<SpawnRandom2DSoundEffectOnAction>();
        empty.SpawnOnlyOnce = true;
        empty.DispatchEvent(null);
        empty.DispatchEvent(null);
        Assert.True(empty.HasSpawned);
        // The responder without clips added no sound, although it is marked as spawned.
        Assert.Equal(played.Count, Sounds.Length);
    }

    [Fact]
    public void A_character_voice_loads_its_own_template_else_the_generic_one()
    {
        Runner.Resources.RegisterTemplate(CharacterSFXClass.TemplateFolder + "Gruff", _ => { });
        var gruff = new CharacterSFXClass { Name = "Gruff" };
        var squeaky = new CharacterSFXClass { Name = "Squeaky" };
        // Neither its own template nor the generic one is registered yet, so the result is null
        // rather than an exception.
        Assert.Null(squeaky.LoadSFXPrefab());

        Runner.Resources.RegisterTemplate(CharacterSFXClass.FallbackTemplate, _ => { });

        Assert.Equal("Gruff", gruff.LoadSFXPrefab()!.Name);
        // Squeaky still has no template of its own and now gets the fallback; the earlier null was
        // not kept.
        Assert.Equal("GenericMale", squeaky.LoadSFXPrefab()!.Name);
    }

    [Fact]
    public void Start_stop_switches_the_sound_of_its_object()
    {
        var speaker = Make("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        var toggle = speaker.AddComponent<StartStopAudio>();
        Runner.Step();

        toggle.ToggleAudio();
        Assert.False(source.Enabled);
        toggle.ToggleAudio();
        Assert.True(source.Enabled);
    }

    /// <summary>
    /// At 100 samples a second the length follows from the sample count: 0.25 seconds gives 25
    /// samples. The cast drops any fraction of a sample.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => AudioClip.Create(name, new float[(int)(seconds * 100)], 1, 100);
}
