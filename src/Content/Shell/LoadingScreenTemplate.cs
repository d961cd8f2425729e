using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.Shell.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>"ProgrammerPrefabs/LoadingScreen": a night-blue cover with the title art and a loading line, above every other canvas.</summary>
public static class LoadingScreenTemplate
{
    public const int SortingOrder = 1000;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(GlobalInstaller.LoadingScreenPath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, SortingOrder);
        var screen = UIBuilder.Stretched("Screen", root.Transform);
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        // The cover takes the pointer, so nothing under it can be pressed while a scene loads.
        UIBuilder.Stretched("Background", screen).GameObject.AddComponent<UIImage>().Color = Palette.LoadingNight;
        // Laid out as the camp's start-up cover, so that the one fading into the other shows a single title.
        TitleArt.OnCover(screen);
        UIBuilder.Panel("Rule", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(420f, 3f), Palette.LoadingAccent).RaycastTarget = false;
        var line = UIBuilder.Label(UIBuilder.Rect("Loading", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(700f, 44f)), "Loading", 28f);
        line.GameObject.AddComponent<LoadingDots>().Text = line;
        screen.GameObject.SetActive(false);

        var loadingScreen = root.AddComponent<LoadingScreen>();
        loadingScreen.screen = group;
    }
}
