using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes;
using Pellidor.Engine;

namespace Pellidor.Content.UI;

/// <summary>
/// What the collection and the store have in common: a camera over a deep backdrop, the screen's
/// container (which finds or makes the info pop-up), its canvas with the title, the player's coins, a
/// back button, and paging buttons round a page label.
/// </summary>
public static class CreatureScreen
{
    /// <summary>The screen's canvas, under the screen's container, with its title and the way back.</summary>
    public static RectTransform Open(string titleKey)
    {
        SceneStart.Place();
        new GameObject("Main Camera").AddComponent<Camera>().BackgroundColor = Palette.ScreenBackdrop;
        UIBuilder.EventSystem();
        var host = new GameObject("Screen").AddComponent<GlorbSelection>();
        var canvas = UIBuilder.Canvas("Screen Canvas");
        canvas.Transform.SetParent(host.Transform, false);
        var screen = (RectTransform)canvas.Transform;

        var glow = UIBuilder.Picture("Glow", screen, UIBuilder.Center, new Vector2(0f, -20f), new Vector2(1400f, 900f), FrameArt.GlowPath, new Color(0.35f, 0.45f, 0.8f, 0.35f));
        glow.RaycastTarget = false;
        UIBuilder.LocalizedText("Title", screen, new Vector2(0f, 1f), new Vector2(40f, -14f), new Vector2(340f, 64f), titleKey, LocalizedTextCategory.ui, 44f, TextAnchor.MiddleLeft, Palette.Gold);

        UIBuilder.CoinBalance(screen, Vector2.One, new Vector2(-30f, -20f));

        var back = UIBuilder.FramedButton("Back", screen, "button_back", Vector2.Zero, new Vector2(30f, 14f), new Vector2(180f, 60f), Palette.Calm);
        back.OnClick.AddListener(back.GameObject.AddComponent<BeginBackwardsProcedure>().LoadLastScene);
        return screen;
    }

    /// <summary>Previous and next buttons round the page label, at the foot of the screen.</summary>
    public static (Button Previous, UIText Page, Button Next) Pager(Transform screen, Action previous, Action next)
    {
        var foot = UIBuilder.Bottom;
        var previousButton = UIBuilder.FramedTextButton("Previous", screen, "◀", foot, new Vector2(-120f, 14f), new Vector2(70f, 60f), Palette.Sky, 26f);
        previousButton.OnClick.AddListener(previous);
        var page = UIBuilder.Text("Page", screen, foot, new Vector2(0f, 14f), new Vector2(140f, 60f), string.Empty, 32f, color: Palette.Cream);
        var nextButton = UIBuilder.FramedTextButton("Next", screen, "▶", foot, new Vector2(120f, 14f), new Vector2(70f, 60f), Palette.Sky, 26f);
        nextButton.OnClick.AddListener(next);
        return (previousButton, page, nextButton);
    }

    /// <summary>A row of the grid, centred across the screen.</summary>
    public static GameObject GridRow(Transform screen, string name, float y, float height) =>
        UIBuilder.Row(name, screen, UIBuilder.Center, new Vector2(0f, y), new Vector2(1240f, height), spacing: 18f).GameObject;
}
