using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Attaches a copy of its template to every projectile the power spawns; it travels and ends with the shot.</summary>
public class BRAttachPrefabPostProcessor : TessarynInitializableBehaviour, IBasicRecipeShotPostProcessor
{
    public GameObject? Prefab;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    public void PostProcess(KinematicSpawnableShot shot)
    {
        if (!IsAlive(Prefab))
        {
            return;
        }

        Initialize();
        var shotTransform = shot.Transform;
        var attached = Factory!.InstantiateObject(Prefab, shotTransform.Position, shotTransform.Rotation);
        attached.Transform.SetParent(shotTransform, true);
        attached.InitializeChildren();
    }

    protected override void Initialized() => this.InjectFields();
}
