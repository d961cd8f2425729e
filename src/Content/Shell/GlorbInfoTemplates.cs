/*
 * Registers builders for three templates: a power's row, a power's card and the creature info
 * window. Each builder creates its elements, puts them into the fields of a display component and
 * points the button presses at that component; names, prices and other data start as empty texts.
 * A press on a row or a slot goes to that row's or slot's own component, which shows the power.
 * Both pop-ups call UIBuilder.Modal first, because they later look up its "Backdrop" child by
 * name.
 */
using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// The creature info pop-up and its pieces: "UI/GlorbInfoPopup" (the creature in its rarity's light
/// on the left; on the right its powers, or for a store offer five secret slots, the price and a buy
/// button), "ProgrammerPrefabs/Store/GlorbPowerInfoLabel" (one power's row) and
/// "ProgrammerPrefabs/Store/GlorbPowerInfoPopup" (one power's card). A press on the dimmed screen
/// closes a pop-up as its close button does.
/// </summary>
public static class GlorbInfoTemplates
{
    public const int InfoSortingOrder = 250;
    /// <summary>
    /// Higher than InfoSortingOrder, so a power's card opens over the info window, and lower than
    /// ConfirmationPopupTemplate.SortingOrder (400), so a confirmation covers both.
    /// </summary>
    public const int PowerSortingOrder = 360;
    /// <summary>
    /// The number of slots built for a store offer, and so the length of
    /// GlorbInfoDisplay.GlorbSkills.
    /// </summary>
    public const int PowerSlots = 5;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(GlorbPowerInfoIcon.TemplatePath, BuildLabel);
        catalog.RegisterTemplate(GlorbPowerInfoDisplay.TemplatePath, BuildPowerPopup);
        catalog.RegisterTemplate(GlorbInfoDisplay.TemplatePath, BuildInfoPopup);
    }

    /// <summary>A power's icon with its mana cost on a badge at its corner.</summary>
    public static GlorbSkillElement SkillIcon(string name, Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var icon = UIBuilder.Panel(name, parent, anchor, position, new Vector2(size, size), Color.White);
        // The icon and its badge let presses through to whatever button they lie on, such as a
        // row's face or a slot.
        icon.RaycastTarget = false;
        var skill = icon.GameObject.AddComponent<GlorbSkillElement>();
        skill.SkillImage = icon;
        // The badge scales with the icon and is pushed right and down so that it overhangs the
        // corner. For a size of 56 it is about 29 across and shifted by about 8.
        var badge = UIBuilder.Card("Mana", icon.Transform, new Vector2(1f, 0f), new Vector2(size * 0.14f, -size * 0.14f), new Vector2(size * 0.52f, size * 0.52f), Palette.Sky);
        badge.RaycastTarget = false;
        // The font is 36% of the icon's size but at least 11: an icon of 96 gets about 34.6, while
        // one of 25 would get 9 and is raised to 11.
        skill.ManaAmount = UIBuilder.Label(badge.Transform, string.Empty, MathF.Max(11f, size * 0.36f), color: Color.White);
        skill.ManaAmount.RectTransform.StretchOverParent();
        return skill;
    }

    private static void BuildLabel(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(500f, 72f);
        var face = UIBuilder.Card("Face", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(500f, 72f), new Color(0.24f, 0.3f, 0.46f));
        var label = root.AddComponent<GlorbPowerInfoIcon>();
        // The row's own component takes over the icon's image and mana text, so it can fill them
        // in directly.
        var skill = SkillIcon("Icon", face.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 56f);
        (label.PowerIcon, label.ManaCost) = (skill.SkillImage, skill.ManaAmount);
        label.PowerName = UIBuilder.Text("Name", face.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(350f, 56f), string.Empty, 26f, TextAnchor.MiddleLeft, Palette.Cream);
        UIBuilder.Text("More", face.Transform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(30f, 40f), "›", 34f, color: Palette.Gold);
        // The button goes on the face, whose graphic fills the whole row, so a press anywhere on
        // the row opens the power's card.
        var button = UIBuilder.AddButton(face.GameObject, face);
        button.OnClick.AddPersistentListener(label, l => l.DisplayPopup());
    }

    private static void BuildPowerPopup(GameObject root)
    {
        UIBuilder.Modal(root, PowerSortingOrder, dim: 0.45f);
        var card = UIBuilder.FramedPanel("Power", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(560f, 320f));
        var display = card.GameObject.AddComponent<GlorbPowerInfoDisplay>();
        // As in the row, the display component is given the icon's two parts; only the size
        // differs, 96 against 56.
        var skill = SkillIcon("Icon", card.Transform, new Vector2(0f, 1f), new Vector2(34f, -34f), 96f);
        (display.PowerIconImage, display.ManaCostText) = (skill.SkillImage, skill.ManaAmount);
        display.PowerNameText = UIBuilder.Text("Name", card.Transform, new Vector2(0f, 1f), new Vector2(154f, -52f), new Vector2(380f, 60f), string.Empty, 34f, TextAnchor.MiddleLeft, Palette.Gold);
        display.PowerNameDescriptionText = UIBuilder.Text("Description", card.Transform, UIBuilder.Center, new Vector2(0f, -44f), new Vector2(490f, 72f), string.Empty, 24f, TextAnchor.UpperLeft, Palette.Cream);
        var close = UIBuilder.FramedButton("Close", card.Transform, "button_close", UIBuilder.Bottom, new Vector2(0f, 24f), new Vector2(200f, 58f), Palette.Calm);
        close.OnClick.AddPersistentListener(display, d => d.Remove());
        // Relies on Modal having made a child of exactly this name. If it is missing, the build
        // fails here with a null reference, as it does in BuildInfoPopup.
        UIBuilder.AddButton(root.Transform.Find("Backdrop")!.GameObject).OnClick.AddPersistentListener(display, d => d.Remove());
    }

    private static void BuildInfoPopup(GameObject root)
    {
        UIBuilder.Modal(root, InfoSortingOrder);
        var window = UIBuilder.FramedPanel("Info", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(980f, 580f));
        // The component sits on the window and not on the modal root. The procedures added at the
        // end of this method go on the same object.
        var info = window.GameObject.AddComponent<GlorbInfoDisplay>();
        var panel = window.Transform;
        UIBuilder.AddButton(root.Transform.Find("Backdrop")!.GameObject).OnClick.AddPersistentListener(info, i => i.OnClick());
        UIBuilder.FramedTextButton("Close", panel, "✕", Vector2.One, new Vector2(-20f, -20f), new Vector2(56f, 56f), Palette.Ember, 28f)
            .OnClick.AddPersistentListener(info, i => i.OnClick());

        // The creature stands on the left in its rarity's light, its title above it.
        info.TitleText = UIBuilder.Text("Title", panel, new Vector2(0f, 1f), new Vector2(20f, -30f), new Vector2(380f, 90f), string.Empty, 32f);
        info.LightImage = UIBuilder.Picture("Light", panel, new Vector2(0f, 0.5f), new Vector2(20f, -30f), new Vector2(380f, 380f), FrameArt.GlowPath);
        // A point without size that serves as the mount for the creature's picture.
        var anchor = UIBuilder.Rect("Creature", panel, new Vector2(0f, 0f), new Vector2(210f, 90f), Vector2.Zero);
        // Scaling the mount shrinks whatever is placed under it: 100 units inside become 52 in the
        // window.
        anchor.LocalScale = new Vector3(0.52f);
        info.GlorbImage = anchor.GameObject;

        // The heading is a child of the window and not of Power List, so hiding the list does not
        // hide the heading.
        UIBuilder.LocalizedText("Powers", panel, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(520f, 50f), "label_powers", LocalizedTextCategory.ui, 30f, TextAnchor.MiddleLeft, Palette.Gold);
        var powers = UIBuilder.Rect("Power List", panel, new Vector2(1f, 1f), new Vector2(-40f, -100f), new Vector2(520f, 370f));
        // Without forced expansion, rows keep their own size and stack from the top instead of
        // spreading over the list. With rows 72 high and a spacing of 10, each starts 82 below the
        // one before.
        var layout = powers.GameObject.AddComponent<VerticalLayoutGroup>();
        (layout.Spacing, layout.ChildAlignment, layout.ChildForceExpandHeight, layout.ChildForceExpandWidth) = (10f, TextAnchor.UpperCenter, false, false);
        info.PowerInfoList = powers.GameObject;

        // Has the same anchor, position and size as Power List, so the two lie on top of each
        // other. Both are left active here and handed to GlorbInfoDisplay; if one area is moved,
        // the other should move with it.
        var store = UIBuilder.Rect("Store Info", panel, new Vector2(1f, 1f), new Vector2(-40f, -100f), new Vector2(520f, 370f));
        info.StoreInfoList = store.GameObject;
        var slots = UIBuilder.Row("Slots", store, UIBuilder.Top, new Vector2(0f, -10f), new Vector2(520f, 90f), spacing: 14f);
        // Five slots of 84 with 14 between them take 476 of the row's 520. ToArray matters because
        // Select is lazy: it creates the slots now and once, where a stored query would build new
        // ones on each pass.
        info.GlorbSkills = Enumerable.Range(0, PowerSlots).Select(k => Slot(slots, k)).ToArray();
        info.StoreMessageText = UIBuilder.Text("Store Message", store, UIBuilder.Center, new Vector2(0f, 10f), new Vector2(500f, 90f), string.Empty, 24f, color: Palette.Cream);
        // The price stands over the buy button and goes with it.
        info.BuyButton = UIBuilder.FramedButton("Buy", panel, "button_buy", new Vector2(1f, 0f), new Vector2(-170f, 30f), new Vector2(260f, 68f), Palette.Go, 30f);
        info.BuyButton.OnClick.AddPersistentListener(info, i => i.Buy());
        // As a child of the button, the tag is placed relative to it, so moving the button moves
        // the price too.
        var tag = UIBuilder.Rect("Price Tag", info.BuyButton.Transform, UIBuilder.Top, new Vector2(0f, 70f), new Vector2(240f, 56f));
        UIBuilder.Picture("Price Coin", tag, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 48f), FrameArt.BigCoinPath);
        // Starts 10 to the right of the coin, which ends at 40 + 48 = 88, and ends at 98 + 140 =
        // 238, just inside the 240 wide tag.
        info.PriceText = UIBuilder.Text("Price", tag, new Vector2(0f, 0.5f), new Vector2(98f, 0f), new Vector2(140f, 56f), string.Empty, 38f, TextAnchor.MiddleLeft, Palette.Gold);
        foreach (var procedure in new[] { typeof(BeginGlorbPurchaseProcedure), typeof(BeginConfirmationProcedure), typeof(BeginIAPPopupProcedure) })
        {
            // Added by type, so another procedure only needs an entry in the array above.
            window.GameObject.AddComponent(procedure);
        }
    }

    /// <summary>A power slot: the power's icon, or its secret while the creature is only an offer; a press shows the power.</summary>
    private static GlorbPowerSlot Slot(Transform row, int index)
    {
        // Names count from one: index 0 becomes "Slot 1".
        var holder = UIBuilder.Rect("Slot " + (index + 1), row, UIBuilder.Center, Vector2.Zero, new Vector2(84f, 84f));
        var slot = holder.GameObject.AddComponent<GlorbPowerSlot>();
        // The holder has no visible graphic, and both the icon and the secret card ignore presses,
        // so this gives the button something to be hit on.
        holder.GameObject.AddComponent<InvisibleRaycastTarget>();
        UIBuilder.AddButton(holder.GameObject).OnClick.AddPersistentListener(slot, s => s.ShowSkillPopup());
        slot.InfoObject = SkillIcon("Power", holder, UIBuilder.Center, Vector2.Zero, 76f).GameObject;
        // Created after the icon, so it is drawn over it, and at 80 against 76 it covers the
        // icon's face. Both start active, and the slot gets a reference to each so that it can
        // switch between them.
        var secret = UIBuilder.Card("Secret", holder, UIBuilder.Center, Vector2.Zero, new Vector2(80f, 80f), Palette.Unidentified);
        secret.RaycastTarget = false;
        slot.SecretObject = secret.GameObject;
        slot.SecretImage = UIBuilder.Picture("Mystery", secret.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(60f, 60f), FrameArt.MysteryBoxPath);
        return slot;
    }
}
