using System.Numerics;
using Pellidor.Content.Shell.Components;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Shell;

/// <summary>"ProgrammerPrefabs/LoadingScreen": a night-blue cover with the title and a loading line, above every other canvas.</summary>
public static class LoadingScreenTemplate
{
    public const int SortingOrder = 1000;

    private static readonly Color Night = new(0.05f, 0.07f, 0.14f);
    private static readonly Color Accent = new(0.85f, 0.66f, 0.3f);
    private static readonly Color Title = new(1f, 0.86f, 0.5f);

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(GlobalInstaller.LoadingScreenPath, Build);
    }

    private static void Build(GameObject root)
    {
        UIBuilder.AddCanvas(root, new Vector2(1280f, 720f), SortingOrder);
        var screen = UIBuilder.Stretched("Screen", root.Transform);
        var group = screen.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        // The cover takes the pointer, so nothing under it can be pressed while a scene loads.
        UIBuilder.Stretched("Background", screen).GameObject.AddComponent<UIImage>().Color = Night;
        UIBuilder.Label(UIBuilder.Rect("Title", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(700f, 110f)), "Pellidor", 84f, color: Title);
        UIBuilder.Panel("Rule", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(320f, 3f), Accent).RaycastTarget = false;
        var line = UIBuilder.Label(UIBuilder.Rect("Loading", screen, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(400f, 50f)), "Loading", 30f);
        line.GameObject.AddComponent<LoadingDots>().Text = line;
        screen.GameObject.SetActive(false);

        var loadingScreen = root.AddComponent<LoadingScreen>();
        loadingScreen.screen = group;
    }
}
