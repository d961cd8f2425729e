/*
 * Binds the camp scene's services into the container, then, once initialized, checks the injected
 * build service and outside release builds spawns the debug canvas through a factory resolved from
 * that container.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>The root of the camp scene and host of its container; development builds get the camp's debug canvas.</summary>
public class Camp : TessarynContainerHost
{
    public const string DebugCanvasPath = "ProgrammerPrefabs/CampDebugCanvas";

    [TessarynInject]
    public IReleaseBuildService ReleaseBuildService = null!;

    protected override void Initialized()
    {
        base.Initialized();
        if (!ReleaseBuildService.IsReleaseBuild)
        {
            // Loaded only outside release builds, where a missing template throws instead of
            // leaving the camp without its canvas.
            var template = Resources.Load<GameObject>(DebugCanvasPath)
                ?? throw new InvalidOperationException($"The camp's debug canvas template '{DebugCanvasPath}' is missing.");
            Container!.Container.Resolve<SimplePrefabFactory>().InstantiateObject(template, Vector3.Zero, default).InitializeChildren();
        }
    }

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Bind<ISceneHistoryAppender>().ToSingle<CampfireHistoryAppenderAndTransition>();
        // The scene is searched when this callback runs, not while binding; with no bar in the
        // scene the callback returns null.
        container.Bind<NavigationBar>().ToSingleMethod(_ => FindObjectOfType<NavigationBar>()!);
        container.Install(new GlorbSelectionInstaller());
    }
}
