using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>A text over a map node: a key's text in the "ui" category, or, on a chapter node, the text of its chapter button.</summary>
public sealed class WorldLabel : TessarynInitializableBehaviour
{
    public WorldText? Label;

    /// <summary>The key shown; unused when <see cref="Chapter"/> is set.</summary>
    public string Key = string.Empty;

    /// <summary>A chapter node whose chapter button text this label follows.</summary>
    public GraphChapterAndPatrol? Chapter;

    [TessarynInject]
    public LocalizationService? Texts;

    protected override void Initialized()
    {
        this.InjectFields();
        if (!IsAlive(Chapter) && Key.Length > 0 && IsAlive(Label))
        {
            Label.Text = Texts!.GetLocalizedString(Key, LocalizedTextCategory.ui);
        }
    }

    protected override void LateUpdate()
    {
        if (IsAlive(Chapter) && IsAlive(Label) && Chapter.IsInitialized)
        {
            var title = Chapter.Chapter is { } locale ? Texts!.GetLocalizedString(StoryTitle.KeyOf(locale.StoryId), LocalizedTextCategory.ui) : string.Empty;
            var text = $"{title}\n{Chapter.ChapterDescription.Description}";
            if (Label.Text != text)
            {
                Label.Text = text;
            }
        }
    }
}
