using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>Shows the name of the story on the map.</summary>
public sealed class StoryTitle : TessarynInitializableBehaviour
{
    public UIText? Text;

    [TessarynInject]
    public IWGStoryProvider? Story;

    [TessarynInject]
    public LocalizationService? Texts;

    /// <summary>The "ui" key of a story's name.</summary>
    public static string KeyOf(string storyId) => "storyName_" + storyId.Replace('-', '_');

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsAlive(Text))
        {
            Text.Text = Texts!.GetLocalizedString(KeyOf(Story!.StoryId), LocalizedTextCategory.ui);
        }
    }
}
