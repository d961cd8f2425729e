using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Sits on a moving carrier, in practice a power's projectile: each shot target that enters its trigger
/// is tied to it by a new <see cref="TractorBeam"/>. By default every target but the shooter is tethered;
/// with <see cref="ignoreShooter"/> cleared, the shooter alone. Every entry makes a beam of its own, so a
/// rig that leaves and comes back while its first beam still runs is pulled by both.
/// </summary>
public class TractorManager : Behaviour
{
    public float beamWidth = 0.06f;

    public float tensionPerUnitDistance = 4f;

    public float minimumTension = 4f;

    public float maximumNormalizedSpeed = 1.2f;

    public bool fixedRotation;

    public bool ignoreShooter = true;

    public float dragDuration = 1.5f;

    public float breakVelocity = 4f;

    public Material? lineMaterial;

    [TessarynInject]
    public ITessarynObjectFactory<TractorBeam.TractorBeamInfo, TractorBeam>? Factory;

    [TessarynInjectOptional]
    public IShotOriginProvider? Shooter;

    [TessarynInject]
    public Rigidbody? Body;

    protected override void Start() => this.InjectFields();

    protected override void Update()
    {
        if (fixedRotation && IsAlive(Body) && Body.Velocity.WithY(0f) is var heading && heading != System.Numerics.Vector3.Zero)
        {
            Transform.Rotation = QuaternionMath.LookRotation(heading, VectorMath.Up);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Factory is null || other.InjectResolveType<IShotTarget>(optional: true) is not { } target)
        {
            return;
        }

        var isShooter = Shooter is not null && ReferenceEquals(Shooter.Origin, target);
        if (isShooter == ignoreShooter || other.InjectResolveType<PhysicsRig>(optional: true) is not { } rig)
        {
            return;
        }

        Factory.Create(new TractorBeam.TractorBeamInfo(
            Body!, rig.KinematicsModule, beamWidth, tensionPerUnitDistance, minimumTension, maximumNormalizedSpeed, dragDuration, lineMaterial, breakVelocity));
    }
}
