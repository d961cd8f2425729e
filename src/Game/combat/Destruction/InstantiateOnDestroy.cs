using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Spawns an after-effect, upright, where its object is destroyed in play; not when the scene unloads or the game ends.</summary>
public class InstantiateOnDestroy : Behaviour
{
    public GameObject? Prefab;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    public bool isQuitting;

    protected override void Start() => this.InjectFields();

    protected override void OnApplicationQuit() => isQuitting = true;

    protected override void OnDestroy()
    {
        if (isQuitting || !GameObject.Scene.IsLoaded || !Application.IsPlaying || Prefab is null || Factory is null)
        {
            return;
        }

        Factory.InstantiateObject(Prefab, Transform.Position, UprightRotation.Of(Transform)).InitializeChildren();
    }
}
