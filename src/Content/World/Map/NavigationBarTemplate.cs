using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Content.World.Map.Components;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map;

/// <summary>
/// The navigation bar, along the bottom left of the screen: the campfire, the glorbs (revealed by the
/// tutorial's practice fight) and the store (revealed by the first chapter's loot), and a billboard
/// placement button that shows only when its placement has content; at the top right the player's coins
/// and the switches that mute the music and the sound effects. On the map the bar also names the story
/// shown.
/// </summary>
public static class NavigationBarTemplate
{
    public const int SortingOrder = 2;

    public const string MusicMuteName = "Music Mute";
    public const string SoundMuteName = "Sound Mute";

    private static readonly Vector2 ButtonSize = new(168f, 64f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(WorldGraph.NavigationBarPath, root => Build(root, onMap: true, SortingOrder));
    }

    /// <summary>Builds the bar on an object; off the map it names no story.</summary>
    public static NavigationBar Build(GameObject root, bool onMap, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(root);
        UIBuilder.AddCanvas(root, sortingOrder);
        var bar = root.AddComponent<NavigationBar>();
        var row = UIBuilder.Rect("Bar", root.Transform, new Vector2(0f, 0f), new Vector2(16f, 16f), new Vector2(560f, 72f));

        var campfire = UIBuilder.FramedButton("Campfire", row, "button_camp", new Vector2(0f, 0.5f), new Vector2(0f, 0f), ButtonSize, Palette.Ember);
        campfire.OnClick.AddPersistentListener(campfire.GameObject.AddComponent<BeginCampfireProcedure>(), p => p.LoadCampfire());
        bar.CampfireButton = campfire.GameObject;

        var glorbs = UIBuilder.FramedButton("Glorbs", row, "button_glorbs", new Vector2(0f, 0.5f), new Vector2(184f, 0f), ButtonSize, Palette.Go);
        glorbs.OnClick.AddPersistentListener(glorbs.GameObject.AddComponent<BeginGlorbSelectProcedure>(), p => p.LoadGlorbSelect());
        bar.ArsenalGroup = glorbs.GameObject.AddComponent<CanvasGroup>();
        (bar.ShowArsenalStory, bar.ShowArsenalElement) = (WorldData.Story(WorldData.TutorialStoryId), WorldData.Element(StoryTemplates.PracticeFightId));

        var store = UIBuilder.FramedButton("Store", row, "button_store", new Vector2(0f, 0.5f), new Vector2(368f, 0f), ButtonSize, Palette.Sky);
        store.OnClick.AddPersistentListener(store.GameObject.AddComponent<BeginStoreProcedure>(), p => p.LoadStore());
        bar.StoreGroup = store.GameObject.AddComponent<CanvasGroup>();
        (bar.ShowStoreStory, bar.ShowStoreElement) = (WorldData.Story(WorldData.FirstChapterStoryId), WorldData.Element(StoryTemplates.LootId));

        root.AddComponent<HideBarDuringDialog>().Bar = bar;

        // The root that puts the bar up names the placement; the button fades in only with content.
        var holder = UIBuilder.Rect("Placement", root.Transform, new Vector2(1f, 0f), new Vector2(-16f, 16f), ButtonSize);
        var placement = holder.GameObject.AddComponent<PellidorMarketPlacementButton>();
        var offer = UIBuilder.FramedButton("Offer", holder, "button_offer", UIBuilder.Center, Vector2.Zero, ButtonSize, Palette.Gold);
        offer.OnClick.AddPersistentListener(placement, p => p.ShowPlacement());
        placement.button = offer;
        placement.fadeGroup = offer.GameObject.AddComponent<CanvasGroup>();
        placement.fadeGroup.Alpha = 0f;

        // The player's coins and the two mute switches, top right, on the map and at the camp alike.
        var corner = UIBuilder.Rect("Corner", root.Transform, Vector2.One, new Vector2(-16f, -16f), new Vector2(340f, 60f));
        UIBuilder.CoinBalance(corner, new Vector2(0f, 0.5f), Vector2.Zero);
        var mutes = UIBuilder.Card("Mute Switches", corner, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(132f, 60f), new Color(0.06f, 0.07f, 0.12f, 0.8f));
        mutes.RaycastTarget = false;
        UIBuilder.MuteButton(MusicMuteName, mutes.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(52f, 52f), music: true);
        UIBuilder.MuteButton(SoundMuteName, mutes.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(52f, 52f), music: false);

        if (onMap)
        {
            var banner = UIBuilder.FramedPanel("Story Banner", root.Transform, UIBuilder.Top, new Vector2(0f, -12f), new Vector2(520f, 64f));
            banner.RaycastTarget = false;
            var title = UIBuilder.Text("Story Title", banner.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(500f, 56f), string.Empty, 32f, color: Palette.Gold);
            banner.GameObject.AddComponent<StoryTitle>().Text = title;
        }

        return bar;
    }
}
