using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// The projectile of every kinematic shot: a body launched with a solved velocity, carrying the
/// creature fired, who fired it and the point-blank push, for the responders that react to its hits.
/// It holds the round open while it exists.
/// </summary>
public class KinematicSpawnableShot : TessarynBehaviour,
    IPropertySource<IShotKnockbackOverride>,
    IPropertySource<IShotOriginProvider>,
    IPropertySource<Glorb>
{
    /// <summary>The name of the object the custom factory builds, as the responders know it.</summary>
    public const string CustomShotName = "CustomKinematicSpawableShot";

    public const string ShotLayerName = "Shot";

    public Rigidbody? Body;

    public Glorb? Glorb;

    public Vector3? PointBlankVelocity;

    [NonSerialized]
    public IShotKnockbackOverride? ShotKnockbackOverride;

    [NonSerialized]
    public Deferred IsFinished = new();

    public FireInstructions FireInstructions;

    /// <summary>Resolves when the shot is destroyed in play.</summary>
    public IPromise Finished => IsFinished;

    public bool TryGetProperty(out IShotKnockbackOverride result)
    {
        result = ShotKnockbackOverride!;
        return result is not null;
    }

    public bool TryGetProperty(out IShotOriginProvider result)
    {
        if (FireInstructions.Shooter is not { } shooter)
        {
            result = null!;
            return false;
        }

        result = new ShotOriginProvider(shooter);
        return true;
    }

    public bool TryGetProperty(out Glorb result)
    {
        result = Glorb!;
        return IsAlive(Glorb);
    }

    protected override void Awake() => GameObject.AddComponent<DelayEndOfRound>();

    private void OnGameplayDestroy()
    {
        if (IsFinished.IsPending())
        {
            IsFinished.Resolve();
        }
    }

    /// <summary>Gives a new shot what it carries, then sets its whole hierarchy up.</summary>
    private static KinematicSpawnableShot Launch(KinematicSpawnableShot shot, Vector3 velocity, Vector3? pointBlank, FireInstructions instructions, Glorb? glorb)
    {
        var body = shot.Body ?? throw new InvalidOperationException($"The shot '{shot.Name}' has no rigid body set.");
        body.Velocity = KinematicFlight.LaunchVelocity(velocity, body.UseGravity);
        shot.PointBlankVelocity = pointBlank;
        shot.ShotKnockbackOverride = new KnockbackOverride(shot);
        shot.FireInstructions = instructions;
        shot.Glorb = glorb;
        shot.GameObject.InitializeChildren();
        return shot;
    }

    private static Quaternion Facing(Vector3 velocity) => QuaternionMath.LookRotation(velocity.SafeNormalize(), VectorMath.Up);

    /// <summary>Pushes a target the shot hits along the point-blank direction, else along the shot's flight.</summary>
    public sealed class KnockbackOverride : IShotKnockbackOverride
    {
        /// <summary>Below this speed a shot has no direction of its own.</summary>
        private const float MinSpeed = 0.01f;

        public readonly KinematicSpawnableShot Parent;

        public KnockbackOverride(KinematicSpawnableShot parent)
        {
            Parent = parent;
        }

        public ShotKnockbackOverrideInfo CalculateInstructions(ITessarynWrapper target)
        {
            if (Parent.PointBlankVelocity is { } pointBlank)
            {
                return new ShotKnockbackOverrideInfo { ShotDirection = pointBlank };
            }

            var velocity = Parent.Body is { } body ? body.Velocity : Vector3.Zero;
            return new ShotKnockbackOverrideInfo { ShotDirection = velocity.Length() > MinSpeed ? Vector3.Normalize(velocity) : Vector3.Zero };
        }
    }

    /// <summary>What both shot factories hold: how to place new objects, and the creature the shots carry.</summary>
    public abstract class ShotFactory(SimplePrefabFactory prefabFactory, Glorb? glorb)
    {
        public readonly SimplePrefabFactory PrefabFactory = prefabFactory;

        public readonly Glorb? Glorb = glorb;
    }

    /// <summary>Launches copies of a designer-made shot template.</summary>
    public sealed class Factory(SimplePrefabFactory prefabFactory, [TessarynInjectOptional] Glorb? glorb)
        : ShotFactory(prefabFactory, glorb), ITessarynObjectFactory<KinematicSpawnableShotInfo, KinematicSpawnableShot>
    {
        public KinematicSpawnableShot Create(KinematicSpawnableShotInfo info)
        {
            var template = info.Prefab ?? throw new ArgumentException("The shot has no template.", nameof(info));
            var shot = PrefabFactory.Instantiate(template, info.Position, Facing(info.Velocity));
            return Launch(shot, info.Velocity, info.PointBlankVelocity, info.Instructions, Glorb);
        }
    }

    /// <summary>Assembles a projectile from nothing: a trigger sphere on a body, with its fuse and its creature's model.</summary>
    public sealed class CustomKinematicShotFactory(SimplePrefabFactory prefabFactory, [TessarynInjectOptional] Glorb? glorb)
        : ShotFactory(prefabFactory, glorb), ITessarynObjectFactory<CustomizableKinematicShotInfo, KinematicSpawnableShot>
    {
        public KinematicSpawnableShot Create(CustomizableKinematicShotInfo info)
        {
            var layer = Layers.NameToLayer(ShotLayerName);
            if (layer < 0)
            {
                throw new InvalidOperationException($"No physics layer is named '{ShotLayerName}'.");
            }

            var gameObject = PrefabFactory.InstantiateBlankObject(CustomShotName, Vector3.Zero, Quaternion.Identity);
            gameObject.Transform.Position = info.Position;
            gameObject.Transform.Rotation = Facing(info.Velocity);
            gameObject.Layer = layer;

            var body = gameObject.AddComponent<Rigidbody>();
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            body.FreezeRotation = true;
            var sphere = gameObject.AddComponent<SphereCollider>();
            sphere.Radius = info.ColliderRadius;
            sphere.IsTrigger = true;
            var fuse = gameObject.AddComponent<ExplodeOnContact>();
            fuse.IgnorePlayers = info.IgnorePlayers;
            fuse.DestroyAfterSeconds = info.Lifetime;
            gameObject.AddComponent<SpawnGlorbShotAnimationRig>();
            var shot = gameObject.AddComponent<KinematicSpawnableShot>();
            shot.Body = body;
            body.UseGravity = info.UseGravity;
            return Launch(shot, info.Velocity, info.PointBlankVelocity, info.Instructions, Glorb);
        }
    }
}
