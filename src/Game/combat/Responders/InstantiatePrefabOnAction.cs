using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Spawns its template upright beside the responder, or where the touching rig is when told so; a
/// template made by a glorb's power is marked as such, and a spawn from a shot knows who fired it.
/// </summary>
public class InstantiatePrefabOnAction : TessarynBehaviour, IActionResponder
{
    public GameObject? Prefab;

    public System.Numerics.Vector3 PositionOffset;

    /// <summary>Set when the template is made by a glorb's power.</summary>
    public bool GlorbCreated;

    public bool InstantiateOnlyOnce;

    public bool PositionAtContactPoint;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    [TessarynInjectOptional]
    public IShotOriginProvider? OriginProvider;

    public bool usedOnce;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if ((InstantiateOnlyOnce && usedOnce) || Prefab is null)
        {
            return;
        }

        var position = Transform.Position + PositionOffset;
        if (PositionAtContactPoint && provider?.Resolve<PhysicsRig>(optional: true) is { } rig && IsAlive(rig))
        {
            position = rig.Transform.Position;
        }

        var spawned = Factory!.InstantiateObject(Prefab, position, UprightRotation.Of(Transform));
        if (InstantiateOnlyOnce)
        {
            usedOnce = true;
        }

        if (GlorbCreated)
        {
            spawned.AddComponent<GlorbEffectTracker>();
        }

        if (OriginProvider?.Origin is { } shooter)
        {
            spawned.AddComponent<ShotOriginComponent>().Origin = shooter;
        }

        spawned.InitializeChildren();
    }

    protected override void Start() => this.InjectFields();
}
