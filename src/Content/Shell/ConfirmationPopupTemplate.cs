/*
 * Registers the builder of the confirmation pop-up: a modal root, a framed card, a message and a
 * row of two buttons. The ConfirmationPopup component sits on the root and is handed the text and
 * both buttons; Cancel calls its Close and OK its Accept. The message is built empty, so the
 * question has to be set on each pop-up after it is made.
 */
using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>"ProgrammerPrefabs/Store/ConfirmationPopup": a question on a framed card over a dimmed screen, cancel on the left and OK on the right.</summary>
public static class ConfirmationPopupTemplate
{
    /// <summary>Above the other windows, below the loading screen.</summary>
    public const int SortingOrder = 400;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(ConfirmationPopup.TemplatePath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.Modal(root, SortingOrder);
        var popup = root.AddComponent<ConfirmationPopup>();
        var card = UIBuilder.FramedPanel("Card", root.Transform, UIBuilder.Center, Vector2.Zero, new Vector2(640f, 330f)).Transform;
        popup.TextMessage = UIBuilder.Text("Message", card, UIBuilder.Top, new Vector2(0f, -34f), new Vector2(560f, 180f), string.Empty, 30f, color: Palette.Cream);

        // Two buttons of 220 with 40 between them take 480 of the row's 560.
        var buttons = UIBuilder.Row("Buttons", card, UIBuilder.Bottom, new Vector2(0f, 34f), new Vector2(560f, 72f), spacing: 40f);
        // Cancel is created before OK because the row's order of children puts it on the left.
        popup.ButtonCancel = UIBuilder.FramedButton("Cancel", buttons, "button_cancel", UIBuilder.Center, Vector2.Zero, new Vector2(220f, 68f), Palette.Calm);
        popup.ButtonOk = UIBuilder.FramedButton("OK", buttons, "button_ok", UIBuilder.Center, Vector2.Zero, new Vector2(220f, 68f), Palette.Go);
        popup.ButtonCancel.OnClick.AddPersistentListener(popup, p => p.Close());
        popup.ButtonOk.OnClick.AddPersistentListener(popup, p => p.Accept());
    }
}
