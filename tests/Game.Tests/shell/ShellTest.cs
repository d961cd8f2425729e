using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Shell;

/// <summary>
/// A headless engine with the game's global bindings over a small set of assets: the three constants
/// assets, one map scene with its story and waypoint, an English Strings document, and the loading
/// screen, mute handler, log console and coin store templates; on request also a small creature world
/// (ShellTest.Creatures.cs).
/// </summary>
public abstract partial class ShellTest : FrameworkTest
{
    public const string MapSceneId = "Meadow";
    public const string StoryId = "1-First";
    public const string WaypointId = "Gate";

    private readonly bool withCreatures;

    protected ShellTest(Action<EngineOptions>? configure = null, bool withCreatures = false)
        : base(withGameBindings: true, configure)
    {
        this.withCreatures = withCreatures;
        GameInitializer.ResetForTests();
        var resources = Runner.Resources;
        resources.Register($"{WorldGraphSceneDatabase.ScenesFolder}/{MapSceneId}", () => new WorldGraphScene { Scene = new($"Scenes/{MapSceneId}.scene") });
        resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}", () => new IDStory { StoryType = AnalyticsStoryType.patrol });
        resources.Register($"Data/Waypoints/{WaypointId}", () => new IDWorldGraphNode());
        resources.Register(WorldConstants.ResourcePath, () => new WorldConstants
        {
            DefaultWorldGraphScene = Resources.Load<WorldGraphScene>($"{WorldGraphSceneDatabase.ScenesFolder}/{MapSceneId}"),
            DefaultStory = Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}"),
            DefaultWorldSpawnPoint = Resources.Load<IDWorldGraphNode>($"Data/Waypoints/{WaypointId}"),
        });
        resources.Register(GameConstants.ResourcePath, () => new GameConstants());
        resources.Register(InterfaceConstants.ResourcePath, () => new InterfaceConstants { ButtonTapSFX = AudioClip.Create("Tap", new float[64], 1, 22050) });
        resources.RegisterTemplate(GlobalInstaller.MuteHandlerPath, root => root.AddComponent<AudioMuteHandler>());
        resources.RegisterTemplate(GlobalInstaller.DebugLogCanvasPath, root => root.AddComponent<DebugLoggingService>());
        resources.RegisterTemplate(IAPStore.TemplatePath, root => root.AddComponent<IAPStore>());
        resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset("<Strings><ui><greeting>Hello</greeting></ui></Strings>"));
        resources.RegisterTemplate(GlobalInstaller.LoadingScreenPath, root =>
        {
            var screen = new GameObject("Screen");
            screen.Transform.SetParent(root.Transform, false);
            root.AddComponent<LoadingScreen>().screen = screen.AddComponent<CanvasGroup>();
        });
        if (withCreatures)
        {
            SeedCreatureWorld();
        }
    }

    public override void Dispose()
    {
        if (withCreatures)
        {
            ForgetCreatureWorld();
        }

        GameInitializer.ResetForTests();
        base.Dispose();
    }

    protected static T Resolve<T>() => Root.Resolve<T>();

    /// <summary>Registers an empty scene under a run-time name, with whatever the build adds.</summary>
    protected static void AddScene(string name, Action? build = null) => SceneManager.Register(name, _ => build?.Invoke());

    protected static InjectionContainer RootContainer => Root;
}
