using System.Numerics;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Content.Art;
using Pellidor.Content.Scenes.Game.Campsite.Components;
using Pellidor.Content.Shell;
using Pellidor.Content.UI;
using Pellidor.Content.World.Map;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Campsite;

/// <summary>
/// The camp, and the game's first scene: two glorbs by a fire at night, with an offer of a video for
/// coins. On a fresh start the logo (the title, where the title placement loads) covers it while the
/// loading bar fills, then the world map loads; reached from the map, the logo is skipped and a button
/// leads back.
/// </summary>
public static class CampScene
{
    public const string Name = BeginCampfireProcedure.CAMP_SCENE;

    /// <summary>Seconds the start-up bar takes to fill.</summary>
    public const float StartUpSeconds = 2.5f;

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneStart.Place();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.CampNight;
        camera.Transform.Position = new Vector3(0f, 2.4f, -6.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        var moon = new GameObject("Moon").AddComponent<Light>();
        moon.Color = new Color(0.6f, 0.65f, 0.9f);
        moon.Transform.Rotation = QuaternionMath.Euler(40f, 30f, 0f);

        SceneShapes.Create("Ground", PrimitiveMeshes.Plane(24f, 4), new Color(0.16f, 0.26f, 0.17f), Vector3.Zero, Vector3.One);
        Fire();
        FigureArt.Place("Pyrowen", "Pyrowen", new Vector3(-1.6f, 0f, 0.3f), 1.1f, flip: false);
        FigureArt.Place("Tidebell", "Tidebell", new Vector3(1.6f, 0f, 0.3f), 1.1f, flip: true);

        var root = new GameObject("Camp").AddComponent<Camp>();
        UIBuilder.EventSystem();

        // The camp's own bar, without its campfire: the player is at it. The start-up cover lies over it.
        var bar = new GameObject("Navigation Bar");
        bar.Transform.SetParent(root.Transform, false);
        NavigationBarTemplate.Build(bar, onMap: false, sortingOrder: 0);
        bar.AddComponent<PellidorPlacementIdProvider>().SetPlacementId(PellidorPlacementIdentifier.reward_video_btn_campfire);
        bar.AddComponent<LockNavigationBarContent>().HideCampfire = true;
        var canvas = UIBuilder.Canvas("Camp Canvas", sortingOrder: 1);
        canvas.Transform.SetParent(root.Transform, false);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 64f)), "title_camp", LocalizedTextCategory.ui, 44f, color: Palette.TitleGold);
        VideoOffer.AddServices(root.Transform);
        VideoOffer.Build(canvas.Transform, UIBuilder.Top, new Vector2(0f, -96f));
        // In the bottom right corner, clear of the bar's buttons along the bottom left.
        var toMap = UIBuilder.LocalizedButton("To The Map", canvas.Transform, "button_toMap", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(260f, 64f));
        var back = toMap.GameObject.AddComponent<BeginBackwardsProcedure>();
        toMap.OnClick.AddListener(back.LoadLastScene);

        var logo = Logo(canvas.Transform);
        var skip = new GameObject("Logo Skip");
        skip.Transform.SetParent(root.Transform, false);
        skip.AddComponent<HideOnAction>().Targets.Add(logo);
        skip.AddComponent<ListenForSkipCampfireLogo>();
    }

    /// <summary>The start-up cover: the title art in the player's language and a bar that fills, then the world map loads.</summary>
    private static GameObject Logo(Transform parent)
    {
        var logo = UIBuilder.Stretched("Logo", parent);
        logo.GameObject.AddComponent<UIImage>().Color = Palette.CampNight;
        // The title art has words in it, so it is painted for each language and swapped in for the player's.
        TitleArt.OnCover(logo);
        UIBuilder.LocalizedLabel(UIBuilder.Rect("Subtitle", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 44f)), "message_startingUp", LocalizedTextCategory.ui, 28f);
        UIBuilder.Panel("Bar Back", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(420f, 22f), new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
        var bar = UIBuilder.Panel("Bar", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(420f, 22f), Palette.CampfireEmber);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var percent = UIBuilder.Label(UIBuilder.Rect("Percent", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(200f, 40f)), "0%", 24f);

        // The title screen is where the game's "title" placement stands: it loads as the title shows.
        var placement = logo.GameObject.AddComponent<PellidorMarketPlacement>();
        (placement.PlacementId, placement.Enabled) = (PellidorPlacementIdentifier.title, false);
        var shown = new GameObject("Title Shown");
        shown.Transform.SetParent(logo, false);
        shown.AddComponent<EnableComponentOnAction>().Component = placement;
        shown.AddComponent<ListenForSkipCampfireLogo>().ShouldSkipLogo = false;

        var starter = logo.GameObject.AddComponent<CampStarter>();
        starter.cavern = logo.GameObject.AddComponent<BeginCavernProcedure>();
        starter.loadTime = StartUpSeconds;
        starter.loadBar = bar;
        starter.loadTimeCount = percent;
        return logo.GameObject;
    }

    private static void Fire()
    {
        var logs = new Color(0.42f, 0.26f, 0.14f);
        SceneShapes.Create("Log A", PrimitiveMeshes.Cylinder(), logs, new Vector3(0f, 0.12f, 0f), new Vector3(0.22f, 0.6f, 0.22f)).Transform.Rotation = QuaternionMath.Euler(0f, 35f, 90f);
        SceneShapes.Create("Log B", PrimitiveMeshes.Cylinder(), logs, new Vector3(0f, 0.12f, 0f), new Vector3(0.22f, 0.6f, 0.22f)).Transform.Rotation = QuaternionMath.Euler(0f, -35f, 90f);
        SceneShapes.CreateRenderer("Flame", PrimitiveMeshes.Sphere(), new Material(Shader.Unlit, Palette.CampfireEmber), new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.85f, 0.55f));
        SceneShapes.CreateRenderer("Flame Core", PrimitiveMeshes.Sphere(), new Material(Shader.Unlit, new Color(1f, 0.85f, 0.35f)), new Vector3(0f, 0.42f, -0.2f), new Vector3(0.3f, 0.45f, 0.3f));
        var stone = new Color(0.45f, 0.45f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            SceneShapes.Create($"Stone {i + 1}", PrimitiveMeshes.Sphere(12, 8), stone, new Vector3(MathF.Cos(angle) * 0.75f, 0.08f, MathF.Sin(angle) * 0.75f), new Vector3(0.3f, 0.18f, 0.3f));
        }
    }
}
