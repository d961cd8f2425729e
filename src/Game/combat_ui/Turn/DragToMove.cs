using System.Numerics;
using Pellidor.Engine;

/// <summary>
/// An early prototype of flinging: dragging shows a line from the body to the pointer on the body's plane,
/// and <see cref="Fling"/> pushes the body away from the pointer. After its last fling a body that has come
/// to rest is removed.
/// </summary>
public class DragToMove : Behaviour, IDragHandler
{
    /// <summary>Beyond this the drag point is pulled in to <see cref="maxFling"/>.</summary>
    private const float PullInDistance = 5f;

    public int moves = 2;

    public float maxFling;

    public ForceMode forceMode;

    public float forceModifier;

    public float sleepThreshold;

    private LineRenderer? lr;

    private Vector3 dragEndPos;

    private Rigidbody? rb;

    private bool justPushed;

    public Vector3 DragEndPosition => dragEndPos;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsAlive(lr))
        {
            lr.Enabled = true;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(eventData.Position);
        if (new Pellidor.Engine.Plane(VectorMath.Up, Transform.Position).Raycast(ray, out var distance))
        {
            dragEndPos = ray.GetPoint(distance);
        }
    }

    /// <summary>For a button: pushes the body away from the drag point, while it has moves.</summary>
    public void Fling()
    {
        if (moves <= 0 || !IsAlive(rb))
        {
            return;
        }

        moves--;
        rb.AddForce((Transform.Position - dragEndPos) * forceModifier, forceMode);
        justPushed = true;
    }

    protected override void Start()
    {
        lr = GetComponent<LineRenderer>();
        rb = GetComponentInParent<Rigidbody>();
        if (IsAlive(rb))
        {
            rb.SleepThreshold = sleepThreshold;
        }
    }

    protected override void Update()
    {
        if (!IsAlive(lr) || !lr.Enabled)
        {
            return;
        }

        var position = Transform.Position;
        if (Vector3.Distance(dragEndPos, position) > PullInDistance)
        {
            dragEndPos = position + ((dragEndPos - position).SafeNormalize() * maxFling);
        }

        lr.PositionCount = 2;
        lr.SetPosition(0, position);
        lr.SetPosition(1, dragEndPos);
    }

    protected override void FixedUpdate()
    {
        if (!IsAlive(rb))
        {
            return;
        }

        if (rb.Velocity == Vector3.Zero && moves == 0 && !justPushed)
        {
            DestroyImmediate(rb.GameObject);
            return;
        }

        if (rb.Velocity.Length() < sleepThreshold)
        {
            rb.Velocity = Vector3.Zero;
            justPushed = false;
        }
    }
}
