using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Pellidor.Engine;

/// <summary>
/// A 2D shape in the XY plane for contacts and queries. It belongs to the nearest <see cref="Rigidbody2D"/>
/// on its object or above it; without one it is static. A trigger reports overlaps instead of pushing back.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField]
    private bool isTrigger;

    [SerializeField]
    private PhysicsMaterial2D? sharedMaterial;

    [SerializeField]
    private Vector2 offset;

    internal readonly List<Fixture> Fixtures = new();
    internal readonly List<Pair2D> Pairs = new();

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                System?.Rejoin(this);
            }
        }
    }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            ShapeChanged();
        }
    }

    /// <summary>Where the shape sits in the object's local XY plane.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => InWorld ? Body : GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the shape (z spans nothing); empty while not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            System?.Sync();
            var position = Transform.Position;
            if (!InWorld || Fixtures.Count == 0)
            {
                return new Bounds(position, Vector3.Zero);
            }

            var first = true;
            var bounds = default(Bounds);
            foreach (var fixture in Fixtures)
            {
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Body.GetTransform(out var transform);
                    fixture.Shape.ComputeAABB(out var box, ref transform, child);
                    var part = Bounds.FromMinMax(new Vector3(box.LowerBound.X, box.LowerBound.Y, position.Z), new Vector3(box.UpperBound.X, box.UpperBound.Y, position.Z));
                    if (first)
                    {
                        bounds = part;
                        first = false;
                    }
                    else
                    {
                        bounds.Encapsulate(part);
                    }
                }
            }

            return bounds;
        }
    }

    internal Physics2DSystem? System { get; set; }

    internal Body? Owner { get; set; }

    internal Rigidbody2D? Body { get; set; }

    internal bool InWorld => Owner is not null;

    internal bool Pending { get; set; }

    internal int CachedVersion { get; set; } = -1;

    internal int CachedLayer { get; set; }

    internal Vector3 CachedScale { get; set; }

    internal Vector2 CachedPlacement { get; set; }

    internal float CachedAngle { get; set; }

    internal PhysicsMaterial2D EffectiveMaterial => sharedMaterial ?? PhysicsMaterial2D.Default;

    /// <summary>Builds the library shapes, with points mapped into the carrying body's space.</summary>
    internal abstract void CreateShapes(List<Shape> shapes, in ShapeSpace2D space);

    private protected Vector2 Local(Vector2 point) => point + offset;

    private protected void ShapeChanged() => System?.Rebuild(this);

    private protected override void OnEngineEnable() => Engine.GetSystem<Physics2DSystem>().Add(this);

    private protected override void OnEngineDisable() => System?.Remove(this);

    private protected override void OnEngineDestroyRequested() => System?.Remove(this);
}
