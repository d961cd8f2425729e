using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>
/// What hangs over a combatant's head, in one row: its hit points, and while its side acts its moves and
/// shots; over the selected slinger a pointer. Drawn on a screen canvas of its own so it stays sharp at
/// any distance.
/// </summary>
public static class OverheadHud
{
    private static readonly Vector2 CardSize = new(62f, 30f);

    /// <summary>How far over a friendly figure's centre its row hangs: clear of the top of its head.</summary>
    private const float HeadClearance = 2.3f;

    public static void Build(GameObject combatant, bool friendly)
    {
        var holder = new GameObject("Overhead HUD");
        holder.Transform.SetParent(combatant.Transform, false);
        var canvas = UIBuilder.AddCanvas(holder, sortingOrder: 4);
        var panel = UIBuilder.Rect("Panel", canvas.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(200f, 72f));
        panel.Pivot = new Vector2(0.5f, 0f);
        var anchor = holder.AddComponent<OverheadAnchor>();
        (anchor.Target, anchor.Panel, anchor.Height) = (combatant.Transform, panel, HeadClearance);

        // The other side's figures wear horns, crests and hats: the panel hangs a little higher over them.
        if (!friendly)
        {
            anchor.Height += 0.9f;
        }

        var row = UIBuilder.Row("Counters", panel, UIBuilder.Bottom, Vector2.Zero, new Vector2(200f, CardSize.Y), 4f);
        anchor.KeepApartRow = row;
        HitFlash(Counter<DescribeHitpoints>("Hit Points", row, IconArt.HeartPath));
        var turn = UIBuilder.Row("Turn", row, UIBuilder.Center, Vector2.Zero, new Vector2((2f * CardSize.X) + 4f, CardSize.Y), 4f);
        var moves = Counter<DescribeMoves>("Moves", turn, IconArt.MovePath);
        var shots = Counter<DescribeShots>("Shots", turn, IconArt.ShotPath);
        panel.GameObject.AddComponent<ActivateWhenTakingTurn>().Activate = turn.GameObject;

        // In a tutorial its steps decide which of the two show; elsewhere this does nothing.
        var tutorial = holder.AddComponent<TutorialBattleUITracker>();
        (tutorial.moveIcon, tutorial.blasterIcon) = (moves, shots);

        if (friendly)
        {
            var pointer = UIBuilder.Picture("Selected", panel, UIBuilder.Bottom, new Vector2(0f, CardSize.Y + 2f), new Vector2(36f, 36f), IconArt.PointerPath);
            panel.GameObject.AddComponent<ActivateWhenCharacterExpanded>().ActiveWhenExpanded = pointer.GameObject;
        }
    }

    /// <summary>The hit-point card flashes at a hit, and the hits lost rise from it.</summary>
    private static void HitFlash(GameObject card)
    {
        var flash = card.AddComponent<HitFlash>();
        (flash.Hits, flash.Card, flash.FlashColor) = (card.GetComponent<DescribeHitpoints>(), card.GetComponent<UIImage>(), Palette.Danger);
        flash.Lost = UIBuilder.Text("Hits Lost", card.Transform, UIBuilder.Top, new Vector2(0f, 18f), new Vector2(64f, 44f), string.Empty, 26f, TextAnchor.MiddleCenter, Palette.Danger);
    }

    /// <summary>A small card with an icon and the number its describer gives.</summary>
    private static GameObject Counter<T>(string name, Transform row, string icon)
        where T : Component, new()
    {
        var card = UIBuilder.Card(name, row, UIBuilder.Center, Vector2.Zero, CardSize, Palette.OverheadPlate);
        card.RaycastTarget = false;
        card.GameObject.AddComponent<T>();
        UIBuilder.Picture("Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(22f, 22f), icon);
        var number = UIBuilder.Text("Number", card.Transform, new Vector2(1f, 0.5f), new Vector2(-2f, 0f), new Vector2(36f, 36f), string.Empty, 21f, TextAnchor.MiddleCenter, Palette.Cream);
        number.GameObject.AddComponent<TextDescription>().Text = number;
        return card.GameObject;
    }
}
