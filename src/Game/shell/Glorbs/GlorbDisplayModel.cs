using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;
using Pellidor.Skeletal;

/// <summary>
/// What the creature screens show of a creature: its skeleton-animated display model (the mystery box
/// for one not yet opened) and its two-line title of rarity and name.
/// </summary>
public static class GlorbDisplayModel
{
    public const string Folder = "GlorbSkeletalPrefabs/";
    public const string UnknownId = "Unknown";

    /// <summary>A copy of the creature's display model at the anchor's origin, scaled; none, with an error, when the template is missing.</summary>
    public static GameObject? Create(Glorb? glorb, Transform anchor, float scale, bool withRandomOffset) =>
        CreateFromTemplate(glorb?.Name ?? string.Empty, anchor, scale, withRandomOffset);

    /// <summary>The mystery box that stands for a creature not yet opened.</summary>
    public static GameObject? CreateUnknown(Transform anchor, float scale, bool withRandomOffset) =>
        CreateFromTemplate(UnknownId, anchor, scale, withRandomOffset);

    /// <summary>Starts an animation of the model's figure; a model without a figure is left alone.</summary>
    public static void Play(GameObject? model, string animation)
    {
        if (EngineObject.IsAlive(model) && model.GetComponentInChildren<SkeletonAnimation>(true) is { } figure)
        {
            figure.AnimationName = animation;
        }
    }

    /// <summary>"COMMON" over "PYROWEN", say: the rarity's name and the creature's, upper case, in the rarity's text colour.</summary>
    public static void ShowTitle(UIText? text, GlorbObject glorb, LocalizationService texts)
    {
        if (!EngineObject.IsAlive(text))
        {
            return;
        }

        var rarity = (int)glorb.Rarity;
        var tier = texts.GetLocalizedString(GlobalSettings.RarityNameKeys[rarity], "glorb_tiers");
        var name = texts.GetLocalizedString(glorb.Glorb?.Name ?? string.Empty, LocalizedTextCategory.glorb);
        text.Text = tier.ToUpperInvariant() + "\n" + name.ToUpperInvariant();
        text.Color = GlobalSettings.RarityTextColors[rarity];
    }

    private static GameObject? CreateFromTemplate(string id, Transform anchor, float scale, bool withRandomOffset)
    {
        var template = Resources.Load<GameObject>(Folder + id);
        if (template is null)
        {
            Log.Error($"There is no display model for the creature '{id}' at '{Folder}{id}'.");
            return null;
        }

        var model = EngineObject.Instantiate(template, anchor, false);
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalScale = new System.Numerics.Vector3(scale);
        if (withRandomOffset && model.GetComponentInChildren<SkeletonAnimation>(true) is { } figure)
        {
            figure.GameObject.AddComponent<OffsetSkeletonAnimation>().Offset = GameRandom.Range(0, 100);
        }

        return model;
    }
}
