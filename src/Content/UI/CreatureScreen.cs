using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Shell.Components;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>
/// What the collection and the store have in common: a camera over a deep backdrop, the screen's
/// container (which finds or makes the info pop-up), its canvas with the title, the player's coins, a
/// back button, and paging buttons round a page label.
/// </summary>
public static class CreatureScreen
{
    private static readonly Color Backdrop = new(0.1f, 0.13f, 0.22f);

    /// <summary>The screen's canvas, under the screen's container, with its title and the way back.</summary>
    public static RectTransform Open(string titleKey)
    {
        new GameObject("GameInitializer").AddComponent<GameInitializer>();
        new GameObject("Main Camera").AddComponent<Camera>().BackgroundColor = Backdrop;
        UIBuilder.EventSystem();
        var host = new GameObject("Screen").AddComponent<GlorbSelection>();
        var canvas = UIBuilder.Canvas("Screen Canvas", GameUI.Reference);
        canvas.Transform.SetParent(host.Transform, false);
        var screen = (RectTransform)canvas.Transform;

        var glow = GameUI.Picture("Glow", screen, GameUI.Center, new Vector2(0f, -20f), new Vector2(1400f, 900f), FrameArt.GlowPath, new Color(0.35f, 0.45f, 0.8f, 0.35f));
        glow.RaycastTarget = false;
        GameUI.LocalizedText("Title", screen, new Vector2(0f, 1f), new Vector2(40f, -14f), new Vector2(340f, 64f), titleKey, LocalizedTextCategory.ui, 44f, TextAnchor.MiddleLeft, GameUI.Gold);

        var coins = GameUI.Card("Coins", screen, Vector2.One, new Vector2(-30f, -20f), new Vector2(190f, 52f), new Color(0.06f, 0.07f, 0.12f, 0.8f));
        coins.RaycastTarget = false;
        GameUI.Picture("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 40f), FrameArt.BigCoinPath);
        var balance = GameUI.Text("Balance", coins.Transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 44f), string.Empty, 28f, TextAnchor.MiddleRight, GameUI.Gold);
        balance.GameObject.AddComponent<CoinBalanceLabel>().Text = balance;

        var back = GameUI.Button("Back", screen, "button_back", Vector2.Zero, new Vector2(30f, 14f), new Vector2(180f, 60f), GameUI.Calm);
        back.OnClick.AddListener(back.GameObject.AddComponent<BeginBackwardsProcedure>().LoadLastScene);
        return screen;
    }

    /// <summary>Previous and next buttons round the page label, at the foot of the screen.</summary>
    public static (Button Previous, UIText Page, Button Next) Pager(Transform screen, Action previous, Action next)
    {
        var foot = GameUI.Bottom;
        var previousButton = GameUI.TextButton("Previous", screen, "◀", foot, new Vector2(-120f, 14f), new Vector2(70f, 60f), GameUI.Sky, 26f);
        previousButton.OnClick.AddListener(previous);
        var page = GameUI.Text("Page", screen, foot, new Vector2(0f, 14f), new Vector2(140f, 60f), string.Empty, 32f, color: GameUI.Cream);
        var nextButton = GameUI.TextButton("Next", screen, "▶", foot, new Vector2(120f, 14f), new Vector2(70f, 60f), GameUI.Sky, 26f);
        nextButton.OnClick.AddListener(next);
        return (previousButton, page, nextButton);
    }

    /// <summary>A row of the grid, centred across the screen.</summary>
    public static GameObject GridRow(Transform screen, string name, float y, float height) =>
        GameUI.Row(name, screen, GameUI.Center, new Vector2(0f, y), new Vector2(1240f, height), spacing: 18f).GameObject;
}
