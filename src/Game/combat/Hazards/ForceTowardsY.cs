using Pellidor.Engine;

/// <summary>Drives its object's body toward a height, faster the farther it is, changing its vertical speed by at most <see cref="Acceleration"/> per second.</summary>
public class ForceTowardsY : Behaviour
{
    public float TowardsY;

    public float MaxDistance = 5f;

    public float MaxVelocityTowards = 3f;

    public float Acceleration = 1f;

    /// <summary>The fraction of the full speed by the height difference as a fraction of <see cref="MaxDistance"/>.</summary>
    public AnimationCurve Velocity = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Rigidbody? Body;

    protected override void Start() => Body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (Body is null)
        {
            return;
        }

        var dy = TowardsY - Body.Position.Y;
        var speed = Velocity.Evaluate(GameMath.Clamp01(MathF.Abs(dy) / MaxDistance)) * MaxVelocityTowards * GameMath.Sign(dy);
        var limit = Acceleration * Time.FixedDeltaTime;
        var change = GameMath.Clamp(speed - Body.Velocity.Y, -limit, limit);
        Body.AddForce(new System.Numerics.Vector3(0f, change, 0f), ForceMode.VelocityChange);
    }
}
