using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>The root of the camp scene and host of its container; development builds get the camp's debug canvas.</summary>
public class Camp : TessarynContainerHost
{
    public const string DebugCanvasPath = "ProgrammerPrefabs/CampDebugCanvas";

    [TessarynInject]
    public IReleaseBuildService Build = null!;

    protected override void Initialized()
    {
        base.Initialized();
        if (!Build.IsReleaseBuild)
        {
            Container!.Container.Resolve<TessarynInstantiator>().InstantiatePrefabResource(DebugCanvasPath).InitializeChildren();
        }
    }

    protected override void InstallBindings(InjectionContainer container) =>
        container.Bind<ISceneHistoryAppender>().ToSingle<CampfireHistoryAppenderAndTransition>();
}
