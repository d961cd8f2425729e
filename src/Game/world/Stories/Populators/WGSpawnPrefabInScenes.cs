using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Puts an extra object of a story on the map in the listed scenes (every scene when none is listed).</summary>
public class WGSpawnPrefabInScenes : TessarynInitializableBehaviour, IWGStatelessStoryPopulator
{
    public GameObject? Prefab;

    public List<WorldGraphScene?> InScenes = new();

    [TessarynInject]
    public SimplePrefabFactory PrefabFactory = null!;

    [TessarynInject]
    public IWGSceneProvider SceneProvider = null!;

    public void PopulateWorldGraph()
    {
        Initialize();
        if (!WGPlacement.ActsIn(SceneProvider, InScenes) || !IsAlive(Prefab))
        {
            return;
        }

        PrefabFactory.InstantiateObject(Prefab, Vector3.Zero, default);
    }

    protected override void Initialized() => this.InjectFields();
}
