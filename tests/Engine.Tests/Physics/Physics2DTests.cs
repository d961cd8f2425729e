/*
 * Exercises 2D bodies against edge chains, kinematic moves, triggers, the speed limit and spatial
 * queries. Disc and Edge build the objects, the inherited runner steps the world, and ContactLog2D
 * turns the callbacks into strings that name the other side. Positions are compared with
 * tolerances because the solver lets resting shapes overlap or part slightly, while velocities
 * that must be cleared are compared exactly.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

public class Physics2DTests : PhysicsTest
{
    private static Rigidbody2D Disc(Vector2 position, string name = "disc", float radius = 0.5f)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = new Vector3(position, 0f);
        gameObject.AddComponent<CircleCollider2D>().Radius = radius;
        return gameObject.AddComponent<Rigidbody2D>();
    }

    private static EdgeCollider2D Edge(string name, params Vector2[] points)
    {
        var edge = new GameObject(name).AddComponent<EdgeCollider2D>();
        edge.Points = points;
        return edge;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_falls_onto_an_edge_chain_and_stops_there(bool closed)
    {
        Vector2[] open = [new(-10f, 0f), new(-3f, 0f), new(0f, -0.5f), new(3f, 0f), new(10f, 0f)];
        // The closed variant runs back underneath and ends on its first point, (-10, 0), which is
        // what makes the chain a loop.
        var edge = Edge("path", closed ? [.. open, new(10f, -5f), new(-10f, -5f), new(-10f, 0f)] : open);
        Assert.Equal(closed, edge.IsClosed);
        var log = edge.GameObject.AddComponent<ContactLog2D>();
        // X = 6 lies over the level stretch from 3 to 10, clear of the dip at 0, so the disc must
        // come to rest straight below its start.
        var disc = Disc(new Vector2(6f, 3f));

        Runner.Step(200);

        Assert.True(disc.Velocity.Length() < 0.01f, $"still moving at {disc.Velocity}");
        Assert.Equal(0.5f, disc.Position.Y, 0.03f);
        Assert.Equal(6f, disc.Position.X, 0.01f);
        Assert.Equal("CollisionEnter2D:disc", log.Entries[0]);
        // The log sits on the edge, so the normal points from the disc to the edge, which is down.
        Assert.True(Vector2.Distance(-Vector2.UnitY, log.FirstNormal) < 1E-3f, $"normal {log.FirstNormal}");
    }

    [Fact]
    public void Kinematic_moves_reach_their_pose_in_one_step_and_leave_the_body_still()
    {
        var disc = Disc(Vector2.Zero);
        disc.BodyType = RigidbodyType2D.Kinematic;
        Runner.Step();

        disc.MovePosition(new Vector2(1f, 0.5f));
        disc.MoveRotation(-60f);
        Runner.Step();

        Assert.Equal(1f, disc.Position.X, 1E-3f);
        Assert.Equal(0.5f, disc.Position.Y, 1E-3f);
        // DeltaAngle compares the angles modulo a full turn; the transform reports the same pose
        // as 300, in the range from 0 to 360.
        Assert.Equal(-60f, GameMath.DeltaAngle(0f, disc.Rotation), 0.05f);
        Assert.Equal(300f, disc.Transform.EulerAngles.Z, 0.05f);
        Assert.Equal(1f, disc.Transform.Position.X, 1E-3f);
        Runner.Step();
        // A move holds for a single step. The velocity that carried the body there must be gone
        // after the next one, or the body would drift on.
        Assert.Equal(Vector2.Zero, disc.Velocity);
        Assert.Equal(0f, disc.AngularVelocity);

        // Beyond what one step may cover, the body is placed at the pose.
        disc.MovePosition(new Vector2(30f, 0f));
        disc.MoveRotation(150f);
        Runner.Step();
        Assert.Equal(30f, disc.Position.X, 1E-3f);
        Assert.Equal(0f, GameMath.DeltaAngle(150f, disc.Rotation), 0.05f);
    }

    [Fact]
    public void Switching_a_2D_body_to_kinematic_clears_its_velocity()
    {
        var disc = Disc(Vector2.Zero);
        disc.Velocity = new Vector2(4f, 2f);
        disc.AngularVelocity = 90f;
        disc.IsKinematic = true;
        // Checked before any step runs, so the switch itself has to clear the velocities. The
        // steps below then show that neither the old motion nor gravity moves the body.
        Assert.Equal(Vector2.Zero, disc.Velocity);
        Assert.Equal(0f, disc.AngularVelocity);
        Runner.Step(5);
        Assert.Equal(Vector2.Zero, disc.Position);
    }

    [Fact]
    public void A_kinematic_trigger_reports_static_colliders_it_passes()
    {
        // The wall has no body of its own, so this is a kinematic trigger meeting a static
        // collider, and both sides must still be told.
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        wall.Transform.Position = new Vector3(5f, 0f, 0f);
        var wallLog = wall.GameObject.AddComponent<ContactLog2D>();
        var sensor = Disc(Vector2.Zero, "sensor");
        sensor.BodyType = RigidbodyType2D.Kinematic;
        sensor.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        var sensorLog = sensor.GameObject.AddComponent<ContactLog2D>();

        // Moves of 0.1 take the sensor from 0 to 10, past the wall at 5, slowly enough to overlap
        // it for several steps and yield stays as well.
        for (var x = 0; x <= 100; x++)
        {
            sensor.MovePosition(new Vector2(x * 0.1f, 0f));
            Runner.Step();
        }

        // Without the stays, one enter and one exit must remain, so the overlap may not break up
        // on the way through.
        Assert.Equal(["TriggerEnter2D:wall", "TriggerExit2D:wall"], sensorLog.Entries.Where(e => !e.Contains("Stay", StringComparison.Ordinal)));
        Assert.Equal("TriggerEnter2D:sensor", wallLog.Entries[0]);
        Assert.Contains("TriggerStay2D:sensor", wallLog.Entries);
    }

    [Fact]
    public void Dynamic_bodies_keep_under_the_maximum_translation_speed_and_rays_find_them()
    {
        Physics2D.MaxTranslationSpeed = 20f;
        var disc = Disc(new Vector2(0f, 10f));
        disc.GravityScale = 0f;
        disc.Velocity = new Vector2(50f, 0f);
        Runner.Step();
        // The requested speed of 50 is cut to the limit of 20 within the first step.
        Assert.Equal(20f, disc.Velocity.Length(), 1E-3f);

        var hit = Physics2D.Raycast(new Vector2(disc.Position.X, 0f), Vector2.UnitY);
        Assert.True(hit);
        Assert.Same(disc, hit.Rigidbody);
        // Without gravity the disc is still at Y = 10, so a ray going up from 0 meets its
        // underside at 10 - 0.5 = 9.5. The ray starts at the disc's current X because the step has
        // moved it.
        Assert.Equal(9.5f, hit.Distance, 1E-2f);
        // The centres are 0.8 apart and the radii add up to 1, so the circles overlap although the
        // query's centre lies outside the disc.
        Assert.Same(disc.GetComponent<CircleCollider2D>(), Physics2D.OverlapCircle(disc.Position + new Vector2(0.8f, 0f), 0.5f));
    }
}

/// <summary>Writes every 2D contact and trigger callback it gets.</summary>
public sealed class ContactLog2D : Behaviour
{
    public readonly List<string> Entries = new();

    public Vector2 FirstNormal { get; private set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Tested before the entry is added, so only the first callback of all can set the normal.
        // If that one has no points, or is of another kind, FirstNormal stays zero.
        if (Entries.Count == 0 && collision.ContactCount > 0)
        {
            FirstNormal = collision.GetContact(0).Normal;
        }

        Entries.Add($"CollisionEnter2D:{collision.GameObject.Name}");
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Entries.Add($"CollisionStay2D:{collision.GameObject.Name}");

    protected override void OnCollisionExit2D(Collision2D collision) => Entries.Add($"CollisionExit2D:{collision.GameObject.Name}");

    protected override void OnTriggerEnter2D(Collider2D other) => Entries.Add($"TriggerEnter2D:{other.Name}");

    protected override void OnTriggerStay2D(Collider2D other) => Entries.Add($"TriggerStay2D:{other.Name}");

    protected override void OnTriggerExit2D(Collider2D other) => Entries.Add($"TriggerExit2D:{other.Name}");
}
