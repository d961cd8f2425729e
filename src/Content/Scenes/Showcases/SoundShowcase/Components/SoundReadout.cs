/*
 * Polls the soundtrack manager and the mute handler each LateUpdate and copies their state into
 * the panel's bars and labels. Start resolves both services, and until both are there nothing is
 * written. Songs fill the rows from the top, and the rows left over are cleared, so an ended song
 * leaves no trace.
 */
using System.Globalization;
using System.Text;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.SoundShowcase.Components;

/// <summary>
/// Shows what the music does: every song playing with its volume, the live soundtrack requests, the
/// mixer's two volumes and the player's mute choices on the mute buttons' labels.
/// </summary>
public sealed class SoundReadout : Behaviour
{
    /// <summary>
    /// Paired by index with BarLabels, which needs at least as many entries because Show uses one
    /// row number for both.
    /// </summary>
    public UIImage[] Bars = [];

    public UIText[] BarLabels = [];

    public UIText? Requests;

    public UIText? Mixer;

    public UIText? MusicButton;

    public UIText? EffectsButton;

    private readonly StringBuilder text = new();
    private SoundtrackManager? manager;
    private AudioMuteHandler? muteHandler;

    protected override void Start()
    {
        manager = this.InjectResolveType<SoundtrackManager>();
        muteHandler = this.InjectResolveType<AudioMuteHandler>();
    }

    protected override void LateUpdate()
    {
        if (manager is null || muteHandler is null)
        {
            return;
        }

        var row = 0;
        foreach (var handle in manager.CurrentHandles.Values)
        {
            // Songs beyond the number of bars are left out; with two bars, a third handle is not
            // shown.
            if (row < Bars.Length)
            {
                Show(row++, handle.Clip?.Name ?? "?", handle.Volume);
            }
        }

        for (; row < Bars.Length; row++)
        {
            // Row 0 is reached here only when no song took it, so "(silence)" means that nothing
            // is playing.
            Show(row, row == 0 ? "(silence)" : string.Empty, 0f);
        }

        text.Clear();
        foreach (var lens in manager.Lenses.TypedLenses)
        {
            var priority = lens.Priority == int.MinValue ? "lowest" : lens.Priority.ToString(CultureInfo.InvariantCulture);
            var name = lens.Playlist is Component playlist ? playlist.Name : "silence";
            text.Append(CultureInfo.InvariantCulture, $"{name} at priority {priority}\n");
        }

        Set(Requests, text.ToString());
        var mixer = muteHandler.Mixer;
        if (mixer is not null)
        {
            mixer.GetFloat(muteHandler.MusicVolumeParameter, out var music);
            mixer.GetFloat(muteHandler.SFXVolumeParameter, out var effects);
            Set(Mixer, string.Create(CultureInfo.InvariantCulture, $"Mixer: music {music:0} dB, effects {effects:0} dB"));
        }

        Set(MusicButton, muteHandler.PlayerMutedMusic ? "Unmute music" : "Mute music");
        Set(EffectsButton, muteHandler.PlayerMutedSFX ? "Unmute effects" : "Mute effects");
    }

    private static void Set(UIText? label, string value)
    {
        // Writes only when the text differs, so a label that stays the same is not assigned again
        // each frame.
        if (label is not null && label.Text != value)
        {
            label.Text = value;
        }
    }

    private void Show(int row, string name, float volume)
    {
        Bars[row].FillAmount = volume;
        // A volume of 0.5 reads "50 %"; an empty name blanks the label instead of leaving a lone
        // "0 %".
        Set(BarLabels[row], name.Length == 0 ? string.Empty : string.Create(CultureInfo.InvariantCulture, $"{name}  {volume * 100f:0} %"));
    }
}
