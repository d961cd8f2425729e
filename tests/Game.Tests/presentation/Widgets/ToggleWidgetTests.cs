/*
 * Covers two button components: one that shows and hides an object, and one that mutes music or
 * sound effects and swaps its icon. The mute test binds one AudioMuteHandler in the container,
 * which the button and the test both change, so the icon has to follow the handler's state and not
 * its own clicks.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Widgets;

public sealed class ToggleWidgetTests : FrameworkTest
{
    [Fact]
    public void An_activeness_toggle_starts_its_object_as_set_and_flips_it_on_request()
    {
        var details = Make("details");
        var toggle = Make("button").AddComponent<ToggleActiveness>();
        toggle.Object = details;
        toggle.StartEnabled = false;

        // Toggling before the first frame counts from StartEnabled, so the object ends up shown,
        // and the frame that follows must not apply the hidden start state over it.
        toggle.ToggleActive();
        Assert.True(details.ActiveSelf);
        Runner.Step();
        Assert.True(details.ActiveSelf);
        toggle.ToggleActive();
        Assert.False(details.ActiveSelf);
    }

    [Theory]
    [InlineData(true, AudioMuteHandler.MuteMusicKey)]
    [InlineData(false, AudioMuteHandler.MuteSFXKey)]
    public void A_mute_button_flips_its_channel_and_its_icon_follows_the_players_choice(bool music, string setting)
    {
        var handler = Make("mute handler").AddComponent<AudioMuteHandler>();
        Root.Bind<AudioMuteHandler>().ToInstance(handler);
        var muted = Sprite.Create(new Texture2D(2, 2));
        var unmuted = Sprite.Create(new Texture2D(2, 2));
        var button = Make("button");
        var icon = button.AddComponent<RectTransform>().GameObject.AddComponent<UIImage>();
        var toggle = button.AddComponent<ToggleAudioMute>();
        (toggle.MuteImage, toggle.MutedSprite, toggle.UnmutedSprite, toggle.IsForMusic) = (icon, muted, unmuted, music);
        Runner.Step();
        Assert.Same(unmuted, icon.Sprite);

        toggle.ToggleMute();
        Runner.Step();

        Assert.Same(muted, icon.Sprite);
        Assert.Equal(1, StoredSettings.GetInt(setting));
        // The other channel must stay unmuted, which catches a button wired to the wrong one.
        Assert.False(music ? handler.PlayerMutedSFX : handler.PlayerMutedMusic);

        // Unmuting goes through the handler and bypasses the button; the icon still has to change
        // back.
        if (music)
        {
            handler.ToggleMuteMusic();
        }
        else
        {
            handler.ToggleMuteSFX();
        }

        Runner.Step();
        Assert.Same(unmuted, icon.Sprite);
    }
}
