using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>The root of the camp scene and host of its container; development builds get the camp's debug canvas.</summary>
public class Camp : TessarynInitializableBehaviour, IPropertySource<TessarynNestedContainer>
{
    public const string DebugCanvasPath = "ProgrammerPrefabs/CampDebugCanvas";

    [TessarynInject]
    public TessarynFactory.NestedContainerFactory Factory = null!;

    [TessarynInject]
    public IReleaseBuildService Build = null!;

    public TessarynNestedContainer? Container { get; private set; }

    public bool TryGetProperty(out TessarynNestedContainer result)
    {
        Initialize();
        result = Container!;
        return Container is not null;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        var child = Factory.ParentContainer.CreateChild();
        child.Bind<Transform>(InjectionContainer.DefaultParentIdentifier).ToInstance(Transform);
        child.Bind<TessarynInstantiator>().ToSingle();
        child.Bind<ISceneHistoryAppender>().ToSingle<CampfireHistoryAppenderAndTransition>();
        Container = Factory.Create(child);
        if (!Build.IsReleaseBuild)
        {
            child.Resolve<TessarynInstantiator>().InstantiatePrefabResource(DebugCanvasPath).InitializeChildren();
        }
    }
}
