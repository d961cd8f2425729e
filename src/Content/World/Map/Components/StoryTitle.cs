using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>Shows the name of the story on the map, or on a chapter's banner the name of its chapter.</summary>
public sealed class StoryTitle : TessarynInitializableBehaviour
{
    public UIText? Text;

    /// <summary>A chapter's banner whose chapter this names, in place of the map's story.</summary>
    public GraphChapterAndPatrol? Banner;

    [TessarynInject]
    public IWGStoryProvider? Story;

    [TessarynInject]
    public LocalizationService? Texts;

    /// <summary>The "ui" key of a story's name.</summary>
    public static string KeyOf(string storyId) => "storyName_" + storyId.Replace('-', '_');

    protected override void Initialized()
    {
        this.InjectFields();
        var storyId = IsAlive(Banner) ? Banner.Chapter?.StoryId : Story!.StoryId;
        if (IsAlive(Text) && storyId is not null)
        {
            Text.Text = Texts!.GetLocalizedString(KeyOf(storyId), LocalizedTextCategory.ui);
        }
    }
}
