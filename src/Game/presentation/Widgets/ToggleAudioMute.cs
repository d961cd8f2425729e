/*
 * Sends a click to the injected mute handler and reads the handler's state back every LateUpdate
 * to pick the icon. The widget keeps no mute state of its own, so changes made elsewhere show up
 * as well.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A mute button for the music or the sound effects; its icon shows the player's choice.</summary>
public class ToggleAudioMute : TessarynInitializableBehaviour
{
    [TessarynInject]
    public AudioMuteHandler? MuteHandler;

    public UIImage? MuteImage;

    public Sprite? MutedSprite;

    public Sprite? UnmutedSprite;

    public bool IsForMusic;

    public void ToggleMute()
    {
        // Makes sure the handler is injected before it is used below, even if the click comes
        // before the usual initialization.
        Initialize();
        if (IsForMusic)
        {
            MuteHandler!.ToggleMuteMusic();
        }
        else
        {
            MuteHandler!.ToggleMuteSFX();
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (MuteHandler is null || !IsAlive(MuteImage))
        {
            return;
        }

        var muted = IsForMusic ? MuteHandler.PlayerMutedMusic : MuteHandler.PlayerMutedSFX;
        MuteImage.Sprite = muted ? MutedSprite : UnmutedSprite;
    }
}
