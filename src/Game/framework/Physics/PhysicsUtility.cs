using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>Contact-point helpers and moving a 2D body to a pose within one step.</summary>
public static class PhysicsUtility
{
    private const float ZeroNormalLength = 0.00001f;

    public static Vector2 AverageLocation(Collision2D collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return Flat(Sum(collision.Contacts, static contact => new Vector3(contact.Point, 0f)) / collision.ContactCount);
    }

    public static Vector3 AverageLocation(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return Sum(collision.Contacts, static contact => contact.Point) / collision.ContactCount;
    }

    /// <summary>The contact normals' mean direction; zero when they cancel out.</summary>
    public static Vector2 AverageNormals(Collision2D collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return Flat(Direction(Sum(collision.Contacts, static contact => new Vector3(contact.Normal, 0f))));
    }

    public static Vector3 AverageNormals(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        return Direction(Sum(collision.Contacts, static contact => contact.Normal));
    }

    /// <summary>
    /// Moves the body towards the pose within one step: by velocity while the engine's speed limits allow
    /// it, else by a kinematic move; a position further than the teleport speed allows is jumped to.
    /// The rotation is never teleported.
    /// </summary>
    public static void MoveRigidBody2D(Rigidbody2D body, MoveRigidBody2DInfo info)
    {
        ArgumentNullException.ThrowIfNull(body);
        var velocity = (info.ToPosition - body.Position) * (1f / info.DeltaTime);
        var speed = velocity.Length();
        if (speed > info.TeleportAboveVelocity)
        {
            body.Position = info.ToPosition;
        }
        else if (speed <= Physics2D.MaxTranslationSpeed)
        {
            body.Velocity = velocity;
        }
        else
        {
            body.MovePosition(info.ToPosition);
        }

        var turn = GameMath.DeltaAngle(body.Rotation, info.ToRotation) / info.DeltaTime;
        if (Physics2D.MaxRotationSpeed >= MathF.Abs(turn))
        {
            body.AngularVelocity = turn;
        }
        else
        {
            body.MoveRotation(info.ToRotation);
        }
    }

    private static Vector3 Sum<TContact>(IReadOnlyList<TContact> contacts, Func<TContact, Vector3> vector)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < contacts.Count; i++)
        {
            sum += vector(contacts[i]);
        }

        return sum;
    }

    private static Vector3 Direction(Vector3 sum)
    {
        var length = sum.Length();
        return length > ZeroNormalLength ? sum / length : Vector3.Zero;
    }

    private static Vector2 Flat(Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>A pose for a 2D body to reach within one step.</summary>
    public readonly struct MoveRigidBody2DInfo
    {
        public readonly Vector2 ToPosition;

        /// <summary>Degrees.</summary>
        public readonly float ToRotation;

        /// <summary>Units per second above which the body jumps to the position.</summary>
        public readonly float TeleportAboveVelocity;

        /// <summary>Seconds the move takes; above 0.</summary>
        public readonly float DeltaTime;

        public MoveRigidBody2DInfo(Vector2 toPosition, float toRotation, float teleportAboveVelocity, float deltaTime)
        {
            ToPosition = toPosition;
            ToRotation = toRotation;
            TeleportAboveVelocity = teleportAboveVelocity;
            DeltaTime = deltaTime;
        }
    }
}
