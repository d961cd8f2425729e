/*
 * Waits on the rune's collected promise, then recolours the glyph and plays the sound; Rune must
 * be assigned before Start reads it, while the glyph, colour and clip are read only when the
 * promise completes.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.ShrineArena.Components;

/// <summary>Lights a rune stone's glyph, with a pling, once its pick-up has been touched.</summary>
public sealed class RuneLight : TessarynBehaviour
{
    public Collectible? Rune;

    public MeshRenderer? Glyph;

    public Color Lit = Color.White;

    public AudioClip? Sound;

    [TessarynInject]
    public SoundEffectFactory2D? Sounds;

    protected override void Start()
    {
        this.InjectFields();
        Rune?.CreateCollectedPromise().Done(_ =>
        {
            // Checked on collection, not in Start, since the glyph may be gone by then; the sound
            // below does not depend on it.
            if (IsAlive(Glyph) && Glyph.Material is { } material)
            {
                material.Color = Lit;
            }

            if (Sound is not null)
            {
                Sounds?.Create(Sound);
            }
        });
    }
}
