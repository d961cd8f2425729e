/*
 * Checks the conversion between decibels and gain, and the rules for exposed mixer parameters.
 * Refused parameter calls report false and leave the group as it was, while a group from another
 * mixer throws.
 */
namespace Pellidor.Engine.Tests.Audio;

public sealed class MixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Decibels_turn_into_gain_with_silence_at_minus_80(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
        // Values outside the range are clamped, so they cannot come back: 35 dB gives gain 10,
        // which is 20 dB.
        if (decibels is >= -80f and <= 20f)
        {
            Assert.Equal(System.Math.Max(decibels, Decibels.Silent), Decibels.FromGain(gain), 3);
        }
    }

    [Fact]
    public void Exposed_parameters_set_their_group_and_bad_names_or_values_are_refused()
    {
        using var runner = new HeadlessRunner { AllowErrors = true };
        var mixer = new AudioMixer("Main");
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("SFXVolume", sfx);

        // -100 is accepted but stored as -80, the silent floor, where the gain is exactly 0.
        Assert.True(mixer.SetFloat("SFXVolume", -100f));
        Assert.True(mixer.GetFloat("SFXVolume", out var stored));
        Assert.Equal(-80f, stored);
        Assert.Equal(0f, sfx.Gain);

        Assert.False(mixer.SetFloat("SFXVolume", float.NaN));
        Assert.False(mixer.SetFloat("MusicVolume", 0f));
        Assert.False(mixer.GetFloat("MusicVolume", out _));
        // Still -80, so the refused NaN did not overwrite the level.
        Assert.Equal(-80f, sfx.VolumeDecibels);
        Assert.True(runner.Logged(LogLevel.Warning, "no exposed parameter 'MusicVolume'"));
        Assert.Same(sfx, mixer.FindGroup("SFX"));
        Assert.Throws<ArgumentException>(() => new AudioMixer("Other").AddGroup("x", sfx));
    }
}
