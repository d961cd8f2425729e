using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>
/// The container of a creature screen (the collection, and the store, whose cells need the same info
/// pop-up): the way back to the screen it came from, and the screen's own bindings.
/// </summary>
public class GlorbSelection : TessarynContainerHost
{
    [TessarynInject]
    public IReleaseBuildService ReleaseBuildService = null!;

    protected override void InstallBindings(InjectionContainer container)
    {
        container.Bind<ISceneHistoryAppender>().ToSingle<ActiveSceneHistoryAppender>();
        container.Install(new GlorbSelectionInstaller());
    }
}
