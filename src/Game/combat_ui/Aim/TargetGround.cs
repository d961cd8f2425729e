using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// A hidden test capsule: it stands on a ground point for the length of one call, so that a firing
/// solution can aim at that point as at a target.
/// </summary>
public class TargetGround : TessarynBehaviour
{
    public const string TestObjectName = "ShotHitTest";

    public float AreaAttackCapsuleRadius = 0.4f;

    public float AreaAttackCapsuleHeight = 0.5f;

    [NonSerialized]
    public IShotTarget? AreaTestTarget;

    [NonSerialized]
    public CapsuleCollider? AreaTestCollider;

    [NonSerialized]
    public Rigidbody? AreaTestBody;

    /// <summary>Stands the capsule on <paramref name="groundPoint"/>, lets <paramref name="checkPhysics"/> aim at it, then hides it again.</summary>
    public void CreateRequest(Vector3 groundPoint, Action<IShotTarget> checkPhysics)
    {
        ArgumentNullException.ThrowIfNull(checkPhysics);
        SetUp();
        var collider = AreaTestCollider!;

        // A plain move: a kinematic move would only take effect at the next physics step.
        collider.Transform.Position = groundPoint + VectorMath.Up * (AreaAttackCapsuleHeight * 0.5f);
        collider.Enabled = true;
        try
        {
            checkPhysics(AreaTestTarget!);
        }
        finally
        {
            collider.Enabled = false;
        }
    }

    protected override void Start()
    {
        this.InjectFields();
        SetUp();
    }

    // A request may come before the engine has started the component.
    private void SetUp()
    {
        if (AreaTestCollider is not null)
        {
            return;
        }

        var test = new GameObject(TestObjectName);
        test.Transform.SetParent(Transform, false);
        var capsule = test.AddComponent<CapsuleCollider>();
        capsule.Radius = AreaAttackCapsuleRadius;
        capsule.Height = AreaAttackCapsuleHeight;
        capsule.IsTrigger = true;
        capsule.Enabled = false;
        AreaTestBody = test.AddComponent<Rigidbody>();
        AreaTestBody.IsKinematic = true;
        AreaTestTarget = new GroundTestTarget(capsule);
        test.AddComponent<ShotTarget>().Property = AreaTestTarget;
        AreaTestCollider = capsule;
    }

    private sealed class GroundTestTarget(Collider collider) : IShotTarget
    {
        public Collider TargetCollider { get; } = collider;
    }
}
