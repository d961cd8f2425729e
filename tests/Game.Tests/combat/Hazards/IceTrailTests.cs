/*
 * Moves a ball along a fixed path and checks the bricks that IceTrailGenerator lays behind it,
 * first their lengths and then that they join without gaps from the origin to the last point.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Hazards;

public sealed class IceTrailTests : TriggerTest
{
    [Fact]
    public void Bricks_cover_each_stretch_of_a_brick_length_or_more_once_and_join_end_to_end()
    {
        var slider = Ball("slider", Vector3.Zero);
        var trail = slider.AddComponent<IceTrailGenerator>();
        trail.IcePrefab = Runner.Resources.BuildTemplate("ice", root => root.AddComponent<BoxCollider>());
        var body = slider.GetComponent<Rigidbody>()!;
        // From the origin, 3 is too short for a brick and 7.3 gets one. From there 4 is too short
        // again and 9 gets the second, while the repeated point adds nothing.
        var path = new[] { new Vector3(3f, 0f, 0f), new Vector3(7.3f, 0f, 0f), new Vector3(7.3f, 0f, 4f), new Vector3(7.3f, 0f, 9f), new Vector3(7.3f, 0f, 9f) };

        // This step runs with the ball still at the origin, where the first brick has to start.
        Runner.Step();
        foreach (var point in path)
        {
            body.Position = point;
            body.Velocity = Vector3.Zero;
            Runner.Step();
        }

        var bricks = EngineObject.FindObjectsOfType<BoxCollider>().Select(b => b.Transform).ToList();
        Assert.Equal([7.3f, 9f], bricks.Select(b => b.LocalScale.Y));
        var start = Vector3.Zero;
        foreach (var brick in bricks)
        {
            // A brick's length lies along its up axis and it is shifted vertically by OffsetY, so
            // its ends are half a length either way from the unshifted centre.
            var centre = brick.Position - new Vector3(0f, trail.OffsetY, 0f);
            var from = centre - (brick.Up * brick.LocalScale.Y / 2f);
            var to = centre + (brick.Up * brick.LocalScale.Y / 2f);
            Assert.True(Vector3.Distance(start, from) < 1e-3f, $"a brick starts at {from}, not at {start}");
            Assert.Equal(1f, brick.LocalScale.X);
            start = to;
        }

        Assert.True(Vector3.Distance(new Vector3(7.3f, 0f, 9f), start) < 1e-3f);
    }
}
