/*
 * Lays out the collection screen in code and connects it to one SelectionToggleManager, which
 * holds the grid rows, pager parts and count texts and receives the presses for filters, sorting,
 * page size and paging. Unboxing, release mode and the store are started by procedure components
 * on their own buttons instead. The small generic and private helpers below build the row of
 * buttons, so each filter or setting differs only in its widgets, key and handler.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Scenes.Game.Collection.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Collection;

/// <summary>
/// The collection: the player's creatures in two rows of cells, with filters (all, equipped, new),
/// sorting, the page size and release mode along the top, the equipped count, and paging, the way
/// back and the way to the store along the foot.
/// </summary>
public static class CollectionScene
{
    public const string Name = BeginGlorbSelectProcedure.GLORB_SELECT_SCENE;

    public static void Build(Scene scene)
    {
        _ = scene;
        var screen = CreatureScreen.Open("title_collection");
        var manager = screen.GameObject.AddComponent<SelectionToggleManager>();
        // The manager writes the total into the title's own text, so the opened screen must
        // contain a child named Title.
        manager.TextForTotalGlorbs = screen.Find("Title")!.GetComponentInChildren<UIText>();

        var equipped = UIBuilder.Card("Equipped", screen, new Vector2(0f, 1f), new Vector2(400f, -20f), new Vector2(210f, 52f), new Color(0.06f, 0.07f, 0.12f, 0.8f));
        equipped.RaycastTarget = false;
        // Starts empty and is handed to the manager to fill; the caption beside it is a separate
        // localized text, so only the number has to change.
        manager.GlorbEquippedNumberText = UIBuilder.Text("Equipped Count", equipped.Transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(66f, 44f), string.Empty, 28f, color: Palette.Gold);
        UIBuilder.LocalizedText("Equipped Caption", equipped.Transform, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(130f, 44f), "label_equipped", LocalizedTextCategory.ui, 22f, TextAnchor.MiddleLeft, Palette.Cream);

        // Holds six buttons 170 wide with five gaps of 12, which take 1080 of the 1240 units; a
        // seventh would need 1262 and no longer fit.
        var filters = UIBuilder.Row("Filters", screen, UIBuilder.Top, new Vector2(0f, -88f), new Vector2(1240f, 52f), spacing: 12f);
        // The first type argument decides whether the button can be pressed, the second whether
        // its underline shows; the two must belong to the same filter.
        FilterButton<EnabledWhenCanFilterAllIdentifiedAndEquipped, ActiveIfFilteringAllIdentified>(filters, "All", "button_all", manager.ShowAllIdentifiedToggle);
        FilterButton<EnabledWhenCanFilterEquipped, ActiveIfFilteringEquipped>(filters, "Equipped Only", "button_equipped", manager.ShowEquippedOnlyToggle);
        // The press passed in does nothing, because the unboxing procedure sits on the button's
        // own object and can only be added once the button exists. The real handler is attached
        // just after.
        var unbox = FilterButton<EnabledWhenCanFilterNewGlorbs, ActiveIfFilteringNewGlorbs>(filters, "New", "button_new", () => { });
        var unboxing = unbox.GameObject.AddComponent<BeginGlorbUnboxingProcedure>();
        unbox.OnClick.AddListener(unboxing.ShowBoxedGlorbs);
        // A small marker in the button's top right corner, handed to ActiveIfNewGlorbs as the
        // object to show; it ignores raycasts so that it does not take presses meant for the
        // button.
        var waiting = UIBuilder.Card("Waiting", unbox.Transform, Vector2.One, new Vector2(-8f, -8f), new Vector2(18f, 18f), Palette.Ember);
        waiting.RaycastTarget = false;
        unbox.GameObject.AddComponent<ActiveIfNewGlorbs>().ShowObject = waiting.GameObject;
        // Sort and page size share one helper; the flag tells the label which of the two settings
        // to display.
        Setting(filters, "Sort", manager, manager.ChangeSort, pageSize: false);
        Setting(filters, "Per Page", manager, manager.ChangeViewNumber, pageSize: true);
        // Same pattern as the unboxing button: an empty press first, then the handler from a
        // component added to the finished button.
        var release = Command(filters, "Release Mode", "button_release", () => { }, Palette.Ember);
        release.OnClick.AddListener(release.GameObject.AddComponent<BeginReleaseMode>().EnterReleaseGlorbsMode);

        // The manager owns both rows and, from the next statement, the pager's parts, while the
        // pager's buttons call back into the manager to change page.
        manager.Rows = [CreatureScreen.GridRow(screen, "Row 1", 88f, 236f), CreatureScreen.GridRow(screen, "Row 2", -162f, 236f)];
        (manager.PrevButton, manager.PageNumberText, manager.NextButton) = CreatureScreen.Pager(screen, manager.PreviousPage, manager.NextPage);

        var store = UIBuilder.FramedButton("To The Store", screen, "button_store", new Vector2(1f, 0f), new Vector2(-30f, 14f), new Vector2(180f, 60f), Palette.Go);
        store.OnClick.AddListener(store.GameObject.AddComponent<BeginStoreProcedure>().LoadStore);
    }

    /// <summary>A filter's button: pressable while its filter can be chosen, underlined while it is shown.</summary>
    private static Button FilterButton<TEnabled, TActive>(Transform row, string name, string key, Action press)
        where TEnabled : FilterButtonWidget, new()
        where TActive : SelectionFilterWidget, new()
    {
        var button = Command(row, name, key, press);
        // The widget gets the button itself, since it governs whether it can be pressed; the other
        // widget below gets only the underline.
        button.GameObject.AddComponent<TEnabled>().Button = button;
        // Hangs 8 units below the button's bottom edge as its child, so it moves with the button
        // in the row.
        var underline = UIBuilder.Card("Shown", button.Transform, UIBuilder.Bottom, new Vector2(0f, -8f), new Vector2(120f, 6f), Palette.Gold);
        underline.RaycastTarget = false;
        button.GameObject.AddComponent<TActive>().ActiveObject = underline.GameObject;
        return button;
    }

    /// <summary>A button that steps a setting of the grid on, labelled with the setting in use.</summary>
    private static void Setting(Transform row, string name, SelectionToggleManager manager, Action press, bool pageSize)
    {
        // Created without a caption because CollectionSettingLabel supplies the text from the
        // manager's current setting.
        var button = UIBuilder.FramedTextButton(name, row, string.Empty, UIBuilder.Center, Vector2.Zero, new Vector2(170f, 52f), Palette.Sky, 22f);
        button.OnClick.AddListener(press);
        var label = button.GameObject.AddComponent<CollectionSettingLabel>();
        (label.Manager, label.Label, label.ShowsPageSize) = (manager, button.GetComponentInChildren<UIText>(true), pageSize);
    }

    private static Button Command(Transform row, string name, string key, Action press, Color? color = null)
    {
        // A null colour falls back to sky; the release button passes ember and so stands apart
        // from the filters.
        var button = UIBuilder.FramedButton(name, row, key, UIBuilder.Center, Vector2.Zero, new Vector2(170f, 52f), color ?? Palette.Sky, 22f);
        button.OnClick.AddListener(press);
        return button;
    }
}
