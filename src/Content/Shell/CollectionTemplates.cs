using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Shell.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// "ProgrammerPrefabs/Store/GlorbSelectionItem": a collection cell. The creature stands in its
/// rarity's light with its powers along the top and its title below; the check box at the top left
/// equips it (a green rim while equipped), the round "i" opens its info, a press on an unopened box
/// opens it, and in release mode a red veil offers to let it go. "ProgrammerPrefabs/Store/GlorbRevealEFfect"
/// is the flash of a creature coming out of its box.
/// </summary>
public static class CollectionTemplates
{
    public static readonly Vector2 CellSize = new(200f, 236f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(GlorbSelectionElement.RevealEffectPath, BuildReveal);
        catalog.RegisterTemplate(GlorbSelectionElement.TemplatePath, BuildCell);
    }

    private static void BuildCell(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = CellSize;
        var cell = root.AddComponent<GlorbSelectionElement>();
        var info = root.AddComponent<BeginPopInfoProcedure>();
        root.AddComponent<BeginConfirmationProcedure>();

        // Drawn first, the rim shows round the face only while the creature is equipped.
        var rim = UIBuilder.Card("Equipped Rim", root.Transform, UIBuilder.Center, Vector2.Zero, CellSize + new Vector2(10f, 10f), Palette.Equipped);
        rim.RaycastTarget = false;
        cell.EquippedToggleObject = rim.GameObject;
        var face = UIBuilder.Card("Face", root.Transform, UIBuilder.Center, Vector2.Zero, CellSize, Palette.CreatureFace);
        var press = UIBuilder.AddButton(root, face);
        press.OnClick.AddPersistentListener(cell, c => c.OnClick());

        var light = UIBuilder.Picture("Light", root.Transform, UIBuilder.Center, new Vector2(0f, 4f), new Vector2(190f, 170f), FrameArt.GlowPath);
        cell.LightImages = [light];
        cell.GlorbImage = UIBuilder.Rect("Creature", root.Transform, UIBuilder.Bottom, new Vector2(0f, 58f), Vector2.Zero).GameObject;

        var slots = UIBuilder.Row("Powers", root.Transform, UIBuilder.Top, new Vector2(0f, -46f), new Vector2(140f, 26f), spacing: 3f);
        cell.SkillSlots = Enumerable.Range(0, PlayerInventory.MAX_POWERS)
            .Select(k => GlorbInfoTemplates.SkillIcon("Power " + (k + 1), slots, UIBuilder.Center, Vector2.Zero, 25f))
            .ToArray();
        cell.TextName = UIBuilder.Text("Name", root.Transform, UIBuilder.Bottom, new Vector2(0f, 8f), new Vector2(190f, 54f), string.Empty, 19f);

        // The equip switch: a box with a check mark at the top left.
        var box = UIBuilder.Card("Equip", root.Transform, new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(34f, 34f), new Color(0.9f, 0.92f, 0.96f));
        box.RectTransform.Pivot = new Vector2(0f, 1f);
        box.RectTransform.AnchoredPosition = new Vector2(8f, -8f);
        var check = UIBuilder.Text("Check", box.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(34f, 34f), "✓", 22f, color: new Color(0.16f, 0.6f, 0.24f));
        var toggle = box.GameObject.AddComponent<Toggle>();
        (toggle.TargetGraphic, toggle.Graphic) = (box, check);
        toggle.OnValueChanged.AddPersistentListener(cell, (c, on) => c.OnToggled(on));

        // A chime as the creature joins the team.
        var joined = new GameObject("Joined");
        joined.Transform.SetParent(root.Transform, false);
        var chime = joined.AddComponent<ListenForGlorbSelectionElementChangedActiveness>();
        chime.OnDisabled = false;
        joined.AddComponent<Spawn2DSoundEffectOnAction>().Clip = Resources.Load<AudioClip>(HazardSounds.Pling);

        var badge = UIBuilder.FramedTextButton("Info", root.Transform, "i", Vector2.One, new Vector2(-22f, -22f), new Vector2(36f, 36f), Palette.Sky, 24f);
        badge.OnClick.AddPersistentListener(info, i => i.ShowInfo());
        cell.InfoBadge = badge.GameObject;

        var newBadge = UIBuilder.Card("New", root.Transform, new Vector2(1f, 0f), new Vector2(-6f, 64f), new Vector2(64f, 26f), Palette.Gold);
        newBadge.RaycastTarget = false;
        UIBuilder.LocalizedLabel(newBadge.Transform, "label_new", LocalizedTextCategory.ui, 16f, color: Palette.Ink);
        cell.NewBadge = newBadge.GameObject;

        var unopened = UIBuilder.Card("Unopened", root.Transform, UIBuilder.Top, new Vector2(0f, -46f), new Vector2(150f, 30f), new Color(0.05f, 0.05f, 0.1f, 0.7f));
        unopened.RaycastTarget = false;
        UIBuilder.LocalizedLabel(unopened.Transform, "message_tapToOpen", LocalizedTextCategory.ui, 18f, color: Palette.Gold);
        cell.OverlayUnidentified = unopened.GameObject;

        var veil = UIBuilder.Card("Release Veil", root.Transform, UIBuilder.Center, Vector2.Zero, CellSize, new Color(0.5f, 0.08f, 0.08f, 0.55f));
        UIBuilder.FramedButton("Release", veil.Transform, "button_release", UIBuilder.Center, new Vector2(0f, 10f), new Vector2(150f, 52f), Palette.Ember, 22f)
            .OnClick.AddPersistentListener(cell, c => c.Release());
        cell.OverlayRelease = veil.GameObject;
        foreach (var hidden in new[] { rim.GameObject, newBadge.GameObject, unopened.GameObject, veil.GameObject })
        {
            hidden.SetActive(false);
        }
    }

    private static void BuildReveal(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(150f, 150f);
        var flash = root.AddComponent<UIImage>();
        (flash.Sprite, flash.Color, flash.RaycastTarget) = (Resources.Load<Sprite>(FrameArt.GlowPath), new Color(1f, 0.95f, 0.7f), false);
        root.AddComponent<RevealBurst>().Image = flash;
    }
}
