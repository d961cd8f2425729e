using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// Lays a trail of ice bricks behind its moving body: each time the body is at least a brick length from
/// the last mark, one brick covers the straight segment from the mark to the body, and the mark moves there.
/// </summary>
public class IceTrailGenerator : TessarynBehaviour
{
    public float BrickWidth = 1f;

    public float BrickLength = 5f;

    public float OffsetY = -0.5f;

    public GameObject? IcePrefab;

    public Rigidbody? Body;

    public Vector3? LastPosition;

    [TessarynInject]
    public SimplePrefabFactory? Factory;

    protected override void Start()
    {
        this.InjectFields();
        var collider = GetComponent<Collider>()
            ?? throw new InvalidOperationException($"The ice trail on '{Name}' needs a collider on its own object.");
        Body = collider.InjectResolveType<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (Body is null)
        {
            return;
        }

        var position = Body.Position;
        if (LastPosition is not { } mark)
        {
            LastPosition = position;
            return;
        }

        var distance = Vector3.Distance(position, mark);
        if (distance < BrickLength)
        {
            return;
        }

        SpawnBrick(distance);
        LastPosition = position;
    }

    /// <summary>One brick from the last mark to the body, its local up along the segment.</summary>
    public void SpawnBrick(float length)
    {
        var position = Body!.Position;
        var brick = Factory!.InstantiateObject(IcePrefab!, Vector3.Zero, Quaternion.Identity).Transform;
        brick.Position = Vector3.Lerp(LastPosition!.Value, position, 0.5f);
        brick.LookAt(position);
        brick.LocalRotation *= QuaternionMath.Euler(90f, 0f, 0f);
        brick.Position += new Vector3(0f, OffsetY, 0f);
        brick.LocalScale = new Vector3(BrickWidth, length, 1f);
    }
}
