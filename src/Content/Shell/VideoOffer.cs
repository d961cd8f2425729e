using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Content.UI.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>
/// The rewarded video for coins: the scene pieces that keep its countdown and credit its coins, and the
/// offer a player presses. The offer lights up once the countdown has run out and a video is there; a
/// player's build has no network, so there it says that no video is there now.
/// </summary>
public static class VideoOffer
{
    public const string OfferName = "Video Offer";
    public const string ButtonName = "Video Button";
    public const string UnavailableName = "No Video";

    private static readonly Vector2 Size = new(290f, 84f);

    /// <summary>
    /// The video's scene pieces under a parent: the SDK's start, the countdown (shared by the process, so it
    /// runs on wherever the player goes) and the crediting of the coins.
    /// </summary>
    public static SuperSonicTimerManager AddServices(Transform parent)
    {
        var video = new GameObject("Rewarded Video");
        video.Transform.SetParent(parent, false);
        video.AddComponent<SuperSonicManager>();
        var timer = video.AddComponent<SuperSonicTimerManager>();
        video.AddComponent<SuperSonicVideoAd>();
        return timer;
    }

    /// <summary>The offer on a canvas: a golden button with a coin while a video may be watched, a quiet note while not.</summary>
    public static SuperSonicButtonEvent Build(Transform canvas, Vector2 anchor, Vector2 position)
    {
        var holder = UIBuilder.Rect(OfferName, canvas, anchor, position, Size);
        var note = UIBuilder.Card(UnavailableName, holder, UIBuilder.Center, Vector2.Zero, Size, new Color(0.06f, 0.07f, 0.12f, 0.7f));
        note.RaycastTarget = false;
        UIBuilder.LocalizedText("Note", note.Transform, UIBuilder.Center, Vector2.Zero, Size - new Vector2(20f, 10f), "label_noVideo", LocalizedTextCategory.ui, 21f, color: Palette.MapLabelShut);

        var button = UIBuilder.FramedButton(ButtonName, holder, "button_watchVideo", UIBuilder.Center, Vector2.Zero, Size, Palette.Gold, 24f);
        var label = button.GetComponentInChildren<UIText>(true)!;
        label.RectTransform.OffsetMin = new Vector2(62f, 0f);
        var coin = UIBuilder.Picture("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(52f, 52f), IconArt.CoinPath);
        var offer = button.GameObject.AddComponent<SuperSonicButtonEvent>();
        button.GameObject.AddComponent<BeginConfirmationProcedure>();
        offer.button = button;
        offer.buttonImages.AddRange([(UIImage)button.TargetGraphic!, coin]);
        button.OnClick.AddPersistentListener(offer, o => o.ShowConfirmationPopUp());
        var shown = button.GameObject.AddComponent<ShowWhileInteractable>();
        (shown.Button, shown.Graphic, shown.WhileNot) = (button, label, note.GameObject);
        return offer;
    }
}
