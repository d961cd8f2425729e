using Orvane.Tessaryn.Brackwell;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>The root container's first bindings, made whether or not the game is playing.</summary>
public class GlobalEditorInstaller : IInstaller
{
    private readonly bool isReleaseBuild;

    /// <summary>With the build kind of the build configuration (a Release build is a player's build).</summary>
    public GlobalEditorInstaller()
        : this(Application.IsReleaseBuild)
    {
    }

    public GlobalEditorInstaller(bool isReleaseBuild)
    {
        this.isReleaseBuild = isReleaseBuild;
    }

    public void InstallBindings(InjectionContainer container)
    {
        container.Bind<IReleaseBuildService>().ToInstance(new PellidorBuildConfiguration(isReleaseBuild));
        container.Bind<IUpsightAndroidApiKeySource>().ToSingle<UpsightKeySource>();
        container.Bind<IUpsightAppStoreApiKeySource>().ToSingle<UpsightKeySource>();
        container.Install(new BrackwellInstaller());
        container.BindInterfacesToSingle<GoogleAnalyticsMapper>();
    }
}
