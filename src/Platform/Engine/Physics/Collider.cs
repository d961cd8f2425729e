using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Pellidor.Engine;

/// <summary>
/// The shape of an object for contacts and queries. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or above it; without one it is static geometry. A trigger
/// reports overlaps instead of pushing back.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool isTrigger;

    [SerializeField]
    private PhysicsMaterial? sharedMaterial;

    [SerializeField]
    private float contactOffset = 0.01f;

    private bool ownsMaterial;

    internal readonly List<RigidBodyShape> Shapes = new();
    internal readonly List<ContactPair> ContactPairs = new();
    internal readonly List<TriggerPair> TriggerPairs = new();

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            System?.Rejoin(this);
        }
    }

    /// <summary>The material shared with other colliders; null uses the default values.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This collider's own material: a copy of the shared one, made on first use.</summary>
    public PhysicsMaterial Material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                sharedMaterial = sharedMaterial is null ? new PhysicsMaterial("Default (Instance)") : Instantiate(sharedMaterial);
                ownsMaterial = true;
            }

            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>How far outside its surface a contact may be found; also used to step off walls.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set => contactOffset = MathF.Max(0f, value);
    }

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => InWorld ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the collider; empty while it is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            System?.Sync();
            if (!InWorld || Shapes.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var orientation = Owner!.Orientation;
            var position = Owner.Position;
            Shapes[0].CalculateBoundingBox(orientation, position, out var box);
            var bounds = JitterMath.ToBounds(box);
            for (var i = 1; i < Shapes.Count; i++)
            {
                Shapes[i].CalculateBoundingBox(orientation, position, out box);
                bounds.Encapsulate(JitterMath.ToBounds(box));
            }

            return bounds;
        }
    }

    internal PhysicsSystem? System { get; set; }

    /// <summary>The library body that carries the shapes: the attached body's, or the collider's own static one.</summary>
    internal RigidBody? Owner { get; set; }

    internal Rigidbody? Body { get; set; }

    internal bool InWorld => Owner is not null;

    internal bool Pending { get; set; }

    internal int CachedVersion { get; set; } = -1;

    internal int CachedLayer { get; set; }

    internal Vector3 CachedScale { get; set; }

    internal Vector3 CachedOffset { get; set; }

    internal Quaternion CachedTurn { get; set; } = Quaternion.Identity;

    internal int QueryStamp { get; set; }

    internal int QueryIndex { get; set; }

    internal PhysicsMaterial EffectiveMaterial => sharedMaterial ?? PhysicsMaterial.Default;

    /// <summary>Builds the library shapes, placed relative to the carrying body and scaled.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion turn, Vector3 scale);

    /// <summary>Shape values changed: the world rebuilds the shapes before the next step or query.</summary>
    private protected void ShapeChanged() => System?.Rebuild(this);

    private protected override void OnEngineEnable() => Engine.GetSystem<PhysicsSystem>().Add(this);

    private protected override void OnEngineDisable() => System?.Remove(this);

    private protected override void OnEngineDestroyRequested() => System?.Remove(this);

    private protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
