/*
 * Runs once, in Awake: the current sprite's name is compared with its texture's name to choose
 * between loading a single sprite and picking a frame from a localised sheet. When no localised
 * picture comes back, Localized returns null and the image keeps the sprite it had.
 */
using System.Globalization;
using Pellidor.Engine;

namespace Orvane.Tessaryn.LocalizationTools;

/// <summary>
/// Swaps its image's sprite for the chosen language's: a whole-texture sprite by its name, a frame of
/// a sliced sheet ("sheet_3") by its number among the localised sheet's frames.
/// </summary>
public class GeneralLocalizedSprite : TessarynBehaviour
{
    public UIImage? sprite;

    [TessarynInject]
    public LocalizationService? LocalizationService { get; set; }

    protected override void Awake()
    {
        this.InjectFields();
        if (!IsAlive(sprite) || !IsAlive(sprite.Sprite))
        {
            return;
        }

        if (Localized(sprite.Sprite) is { } localized)
        {
            sprite.Sprite = localized;
        }
    }

    private Sprite? Localized(Sprite current)
    {
        if (current.Name == current.Texture.Name)
        {
            return LocalizationService!.GetLocalizedResource(current.Name, typeof(Sprite)) as Sprite;
        }

        var underscore = current.Name.LastIndexOf('_');
        // NumberStyles.None takes digits alone, so the frame can't be negative and needs only an
        // upper bound below. "sheet_3" gives 3 and needs at least four localised frames; "sheet_"
        // fails to parse.
        if (underscore < 0
            || !int.TryParse(current.Name.AsSpan(underscore + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            Log.Warning($"Sliced sprite {current.Name} has no frame number after its last '_'; it keeps its picture", this);
            return null;
        }

        var frames = LocalizationService!.GetAllLocalizedResource(current.Texture.Name, typeof(Sprite));
        if (frames is not null && frame < frames.Length)
        {
            return frames[frame] as Sprite;
        }

        Log.Info("Sliced sprite " + current.Name + " for requested language does not contain frame " + frame);
        return null;
    }
}
