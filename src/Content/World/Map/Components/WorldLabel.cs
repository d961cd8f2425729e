using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>A text over a map node: the text of a key in the "ui" category, set once; on a patrol's map, its patrol key's text when it has one.</summary>
public sealed class WorldLabel : TessarynInitializableBehaviour
{
    public WorldText? Label;

    public string Key = string.Empty;

    /// <summary>Shown in place of <see cref="Key"/> while the map shows a patrol; none keeps the key.</summary>
    public string PatrolKey = string.Empty;

    [TessarynInject]
    public LocalizationService? Texts;

    [TessarynInjectOptional]
    public IWGStoryProvider? Story;

    [TessarynInjectOptional]
    public WorldGraphStoryDatabase? Stories;

    protected override void Initialized()
    {
        this.InjectFields();
        var key = PatrolKey.Length > 0 && OnPatrol ? PatrolKey : Key;
        if (key.Length > 0 && IsAlive(Label))
        {
            Label.Text = Texts!.GetLocalizedString(key, LocalizedTextCategory.ui);
        }
    }

    private bool OnPatrol =>
        Story is not null && Stories is not null && Stories.InfoForStoryId(Story.StoryId, out var info) && info.AnalyticsStoryType == AnalyticsStoryType.patrol;
}
