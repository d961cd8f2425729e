using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Showcases.AdShowcase.Components;
using Pellidor.Content.UI.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Pellidor.Content.Scenes.Showcases.AdShowcase;

/// <summary>
/// The rewarded video, a marketing billboard and the victory interstitial side by side, each with a
/// line saying what it is doing. A player's build has no network, so nothing is ever available; a
/// developer's build switched online shows each one as the stand-ins' panel.
/// </summary>
public static class AdShowcaseScene
{
    public const string Name = "AdShowcase";

    /// <summary>A unit id of the published form for the victory placement, set in a developer's build switched online.</summary>
    public const string ShowcaseAdUnit = "ad-pub-0000000000000000/0000000000";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.16f, 0.22f);
        UIBuilder.EventSystem();
        new GameObject("Screenshot Key").AddComponent<ScreenshotTool>();
        if (StandInsOnline.IsConfigured && StoredSettings.GetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting).Length == 0)
        {
            StoredSettings.SetString(PellidorAdmobPlacementMapper.VictoryAdUnitSetting, ShowcaseAdUnit);
        }

        // The video's scene pieces: quicker countdowns than the map's, so the button comes soon.
        var video = new GameObject("Rewarded Video");
        video.AddComponent<SuperSonicManager>();
        var timer = video.AddComponent<SuperSonicTimerManager>();
        (timer.initialDelay, timer.delayBetweenAd) = (1f, 20f);
        video.AddComponent<SuperSonicVideoAd>();

        var canvas = UIBuilder.Canvas("Ad Canvas");
        var root = canvas.Transform;
        var status = canvas.GameObject.AddComponent<AdShowcaseStatus>();
        UIBuilder.Label(UIBuilder.Rect("Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 60f)), "Videos, billboards and ads", 40f, color: Palette.ShowcaseHeading);
        status.CoinsText = UIBuilder.Label(UIBuilder.Rect("Coins", root, new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(260f, 50f)), string.Empty, 30f, TextAnchor.MiddleRight, Palette.ShowcaseHeading);

        status.VideoText = VideoPanel(root);
        (status.BillboardText, status.Billboard) = BillboardPanel(root);
        status.InterstitialText = InterstitialPanel(root, status);
        UIBuilder.Label(UIBuilder.Rect("Network", root, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1200f, 60f)), NetworkLine(), 22f);
    }

    private static string NetworkLine() =>
        !StandInsOnline.Allowed ? "A player's build: there is no network, so no video, billboard or ad is ever available."
        : StandInsOnline.IsConfigured ? "Developer's build, stand-ins online: each one shows as a panel; closing it counts as watched."
        : $"Offline: nothing is available. A developer's build started with {StandInsOnline.DesktopOption} fills.";

    private static Transform Column(Transform root, string name, float x, string heading, string explanation)
    {
        var panel = UIBuilder.Panel(name, root, new Vector2(0.5f, 0.5f), new Vector2(x, 10f), new Vector2(390f, 430f)).Transform;
        UIBuilder.Label(UIBuilder.Rect("Heading", panel, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(360f, 50f)), heading, 32f, color: Palette.ShowcaseHeading);
        UIBuilder.Label(UIBuilder.Rect("Explanation", panel, new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(360f, 90f)), explanation, 20f);
        return panel;
    }

    private static UIText StatusLine(Transform panel) =>
        UIBuilder.Label(UIBuilder.Rect("Status", panel, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(370f, 100f)), string.Empty, 20f);

    /// <summary>The video button: its coin and label light up when a video may be watched; a press asks first.</summary>
    private static UIText VideoPanel(Transform root)
    {
        var panel = Column(root, "Video Panel", -410f, "Rewarded video", "Watch a video for coins.\nThe button lights up when one is there.");
        var button = UIBuilder.Button("Video Button", panel, "Watch a video", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(300f, 96f));
        var events = button.GameObject.AddComponent<SuperSonicButtonEvent>();
        button.GameObject.AddComponent<BeginConfirmationProcedure>();
        events.button = button;
        events.buttonImages.Add((UIImage)button.TargetGraphic!);
        var coin = UIBuilder.Panel("Coin", button.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f), Color.White);
        coin.Sprite = Resources.Load<Sprite>(IconArt.CoinPath);
        coin.RaycastTarget = false;
        events.buttonImages.Add(coin);
        button.OnClick.AddListener(events.ShowConfirmationPopUp);
        var label = button.GameObject.AddComponent<ShowWhileInteractable>();
        (label.Button, label.Graphic) = (button, button.GetComponentInChildren<UIText>(true));
        return StatusLine(panel);
    }

    /// <summary>The campfire's billboard button, faded in once the marketing SDK has content for it and an ad is allowed.</summary>
    private static (UIText, PellidorMarketPlacementButton) BillboardPanel(Transform root)
    {
        var panel = Column(root, "Billboard Panel", 0f, "Billboard", "A marketing placement.\nIts button fades in when there is content.");
        panel.GameObject.AddComponent<PellidorPlacementIdProvider>().SetPlacementId(PellidorPlacementIdentifier.reward_video_btn_campfire);
        var holder = UIBuilder.Rect("Placement", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(300f, 96f));
        var placement = holder.GameObject.AddComponent<PellidorMarketPlacementButton>();
        var button = UIBuilder.Button("Billboard Button", holder, "Open the billboard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 96f), placement.ShowPlacement);
        ((UIImage)button.TargetGraphic!).Color = Palette.CoinShade;
        placement.button = button;
        placement.fadeGroup = button.GameObject.AddComponent<CanvasGroup>();
        return (StatusLine(panel), placement);
    }

    /// <summary>The "victory" interstitial, asked for the way the loot report asks after a win.</summary>
    private static UIText InterstitialPanel(Transform root, AdShowcaseStatus status)
    {
        var panel = Column(root, "Interstitial Panel", 410f, "Victory ad", "The ad a won fight may show,\nwhen the ad rules allow one.");
        UIBuilder.Button("Interstitial Button", panel, "Try the victory ad", new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(300f, 96f), status.TryVictoryAd);
        return StatusLine(panel);
    }
}
