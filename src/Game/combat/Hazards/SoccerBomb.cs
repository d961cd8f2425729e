using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// A ball in the arena that slingers kick by running into it while it rests on the ground. After its
/// kicks are used up, or on landing when so set, it blows up: every nearby body is pushed away once and
/// the blast's visual is left behind. A destroying barrier ends it without a blast.
/// </summary>
public class SoccerBomb : TessarynBehaviour, IGameRoundParticipant
{
    public const string PlayerLayerName = "Player";
    public const string GroundedLayerName = "GameplayTriggers";

    /// <summary>Kicks left before it explodes.</summary>
    public int RemainingRounds = 9;

    public bool randomizeRemainingRounds;

    /// <summary>Also counts down one per round begun; only then does the bomb take part in rounds.</summary>
    public bool blastCountDownWithRounds;

    public Rigidbody? myBody;

    public float shotForce;

    public float upForce;

    public bool isGrounded;

    public bool explodeOnGrounded;

    public float blastRadius;

    public float blastForce;

    public GameObject? explosionPrefab;

    public KinematicsModule? Module;

    [TessarynInject]
    public SimplePrefabFactory? simplePrefab;

    /// <summary>The fight, which the bomb joins as a round participant when it counts rounds down.</summary>
    [TessarynInjectOptional]
    public CombatState? Rounds;

    public readonly Deferred IsDead = new() { DebugObject = "Soccer bomb" };

    private readonly List<Collider> inBlast = new();
    private readonly HashSet<Rigidbody> pushed = new();
    private bool exploded;

    protected override void Awake()
    {
        Module ??= GetComponent<KinematicsModule>() ?? GameObject.AddComponent<KinematicsModule>();
    }

    protected override void Start()
    {
        this.InjectFields();
        Module!.Initialize();
        myBody = GetComponent<Rigidbody>();
        if (randomizeRemainingRounds)
        {
            RemainingRounds = GameRandom.Range(1, 5);
        }

        if (blastCountDownWithRounds)
        {
            Rounds?.RegisterRoundParticipant(this, IsDead)?.Finish();
        }
    }

    protected override void Update()
    {
        if (isGrounded && Layers.NameToLayer(GroundedLayerName) is var grounded and >= 0)
        {
            GameObject.Layer = grounded;
        }

        if (!exploded && (RemainingRounds <= 0 || (isGrounded && explodeOnGrounded)))
        {
            Explode();
            GameObject.GameplayDestroy();
        }
    }

    /// <summary>Finishes the lens at once; blows up when no kicks are left, else counts down when told to.</summary>
    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        handle.Finish();
        if (RemainingRounds <= 0)
        {
            Explode();
            GameObject.GameplayDestroy();
        }
        else if (blastCountDownWithRounds)
        {
            RemainingRounds--;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (Kicker(other) is { } body)
        {
            Physics.IgnoreCollision(other, OwnCollider!);
            Module!.ApplyAdjustedForce(KickForce(body));
            body.Velocity = Vector3.Zero;
            RemainingRounds--;
        }

        DestroyAtBarrier(other);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Kicker(other) is { } body && body.Velocity.LengthSquared() >= 1E-10f)
        {
            myBody!.AddForce(KickForce(body), ForceMode.VelocityChange);
            body.Velocity = Vector3.Zero;
            RemainingRounds--;
        }

        DestroyAtBarrier(other);
    }

    protected override void OnCollisionStay(Collision collision) => NoteGround(collision.Collider);

    protected override void OnTriggerStay(Collider other) => NoteGround(other);

    protected override void OnCollisionExit(Collision collision)
    {
        if (IsAlive(collision.Collider) && IsAlive(OwnCollider))
        {
            Physics.IgnoreCollision(collision.Collider, OwnCollider, false);
        }

        if (IsGround(collision.Collider))
        {
            isGrounded = false;
        }
    }

    private Collider? OwnCollider => GetComponent<Collider>();

    private static bool IsGround(Collider collider) => IsAlive(collider) && collider.GetComponent<TargetableTerrain>() is not null;

    private void NoteGround(Collider collider)
    {
        if (IsGround(collider))
        {
            isGrounded = true;
        }
    }

    /// <summary>The body of a grounded bomb's kicker: a combatant's, on the players' layer.</summary>
    private Rigidbody? Kicker(Collider other)
    {
        var body = other.GetComponent<Rigidbody>();
        return isGrounded && body is not null && body.GameObject.Layer == Layers.NameToLayer(PlayerLayerName) ? body : null;
    }

    private Vector3 KickForce(Rigidbody kicker) => (kicker.Velocity.SafeNormalize() * shotForce) + (VectorMath.Up * upForce);

    private void DestroyAtBarrier(Collider other)
    {
        if (other.InjectResolveType<IBarrier>(optional: true) is { DestroyOnContact: true })
        {
            exploded = true;
            GameObject.GameplayDestroy();
        }
    }

    // Each body is pushed once, however many of its colliders the blast reaches.
    private void Explode()
    {
        exploded = true;
        var centre = Transform.Position;
        Physics.OverlapSphereNonAlloc(centre, blastRadius, inBlast, Physics.DefaultRaycastLayers);
        pushed.Clear();
        foreach (var collider in inBlast)
        {
            if (collider.GetComponent<Rigidbody>() is { } body && pushed.Add(body))
            {
                body.AddExplosionForce(blastForce, centre, blastRadius, 0f, ForceMode.Force);
            }
        }

        inBlast.Clear();
        if (explosionPrefab is not null)
        {
            simplePrefab!.InstantiateObject(explosionPrefab, centre, Quaternion.Identity);
        }
    }

    private void OnGameplayDestroy()
    {
        if (IsDead.IsPending())
        {
            IsDead.Resolve();
        }
    }
}
