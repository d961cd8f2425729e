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

    // Rented while the collider has pairs: colliders are made anew every fight, their lists need not be.
    private List<ContactPair>? contactPairs;
    private List<TriggerPair>? triggerPairs;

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

    /// <summary>The contact pairs the collider is in; read only, changed through <see cref="AddPair(ContactPair)"/> and <see cref="RemovePair(ContactPair)"/>.</summary>
    internal IReadOnlyList<ContactPair> ContactPairs => (IReadOnlyList<ContactPair>?)contactPairs ?? [];

    internal IReadOnlyList<TriggerPair> TriggerPairs => (IReadOnlyList<TriggerPair>?)triggerPairs ?? [];

    internal void AddPair(ContactPair pair) => Add(ref contactPairs, pair);

    internal void AddPair(TriggerPair pair) => Add(ref triggerPairs, pair);

    internal void RemovePair(ContactPair pair) => Remove(ref contactPairs, pair);

    internal void RemovePair(TriggerPair pair) => Remove(ref triggerPairs, pair);

    /// <summary>Forgets every pair and hands the lists back.</summary>
    internal void ClearPairs()
    {
        Return(ref contactPairs);
        Return(ref triggerPairs);
    }

    private static void Add<T>(ref List<T>? list, T pair)
    {
        if (list is null)
        {
            list = ContactRecords.RentList<T>();
        }
        else if (list.Count == list.Capacity)
        {
            // A longer spare list, when there is one, rather than growing this one.
            var longer = ContactRecords.RentList<T>(list.Count + 1);
            longer.AddRange(list);
            ContactRecords.ReturnList(list);
            list = longer;
        }

        list.Add(pair);
    }

    private static void Remove<T>(ref List<T>? list, T pair)
    {
        if (list is not null && list.Remove(pair) && list.Count == 0)
        {
            Return(ref list);
        }
    }

    private static void Return<T>(ref List<T>? list)
    {
        if (list is not null)
        {
            ContactRecords.ReturnList(list);
            list = null;
        }
    }
}
