using System.Numerics;
using Orvane.Tessaryn;

/// <summary>Plays a story's own music in the listed scenes (every scene when none is listed), over the map's default music.</summary>
public class WGOverrideSoundtrack : TessarynInitializableBehaviour, IWGStatelessStoryPopulator
{
    public const string ObjectName = "SoundtrackOverride";

    /// <summary>One above the map's own default music.</summary>
    public const int Priority = int.MinValue + 1;

    public PellidorSoundtrack? Soundtrack;

    public List<WorldGraphScene?> InScenes = new();

    [TessarynInject]
    public IWGSceneProvider SceneProvider = null!;

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    public void PopulateWorldGraph()
    {
        Initialize();
        if (!WGPlacement.ActsIn(SceneProvider, InScenes))
        {
            return;
        }

        var music = PrefabFactory.InstantiateBlankObject(ObjectName, Vector3.Zero, default).AddComponent<SoundtrackOverride>();
        music.Priority = Priority;
        music.Soundtrack = Soundtrack;
    }

    protected override void Initialized() => this.InjectFields();
}
