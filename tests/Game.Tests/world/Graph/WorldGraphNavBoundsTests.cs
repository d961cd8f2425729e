/*
 * Checks the box that WorldGraphNavBoundsService derives from a generated graph. The tests build a
 * graph, hand its path finder and generator to the service, with or without a scrolling plate, and
 * compare LevelBounds with values worked out by hand.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.World.Graph;

public sealed class WorldGraphNavBoundsTests : WorldGraphTest
{
    [Fact]
    public void The_bounds_are_the_node_box_padded_along_x_and_z_and_flattened_at_the_highest_waypoint()
    {
        var spline = PathThrough(1, new Vector3(-2f, 0f, 1f), new Vector3(4f, 3f, 5f));
        Waypoint("low", spline.ControlPoints[0]);
        Waypoint("high", spline.ControlPoints[1]);
        var generator = Built();

        var service = new WorldGraphNavBoundsService(generator.Pathfinder, new WorldConstants(), generator, null);
        var bounds = service.LevelBounds;

        // The nodes span x -2 to 4 and z 1 to 5; the default padding of 1 widens that to -3 to 5
        // and 0 to 6. Both y values are that of the highest waypoint, 3.
        Assert.Equal(new Vector3(-3f, 3f, 0f), bounds.Min);
        Assert.Equal(new Vector3(5f, 3f, 6f), bounds.Max);
        Assert.Equal(3f, service.Height);

        var plated = new WorldGraphNavBoundsService(generator.Pathfinder, new WorldConstants { NavBoundsPadding = 0f }, generator, new Plate(new FloatRectOffset(1f, 2f, 3f, 4f)));
        bounds = plated.LevelBounds;
        // With no padding the plate's margins act alone: x is -2-3 and 4+4, z is 1-2 and 5+1.
        Assert.Equal(new Vector3(-5f, 3f, -1f), bounds.Min);
        Assert.Equal(new Vector3(8f, 3f, 6f), bounds.Max);
    }

    [Fact]
    public void Without_named_waypoints_the_bounds_keep_the_height_of_the_nodes()
    {
        PathThrough(1, new Vector3(0f, 1f, 0f), new Vector3(2f, 3f, 2f));
        var generator = Built();

        var bounds = new WorldGraphNavBoundsService(generator.Pathfinder, new WorldConstants(), generator, null).LevelBounds;

        // Without a named waypoint y is neither flattened nor padded and stays 1 to 3.
        Assert.Equal(new Vector3(-1f, 1f, -1f), bounds.Min);
        Assert.Equal(new Vector3(3f, 3f, 3f), bounds.Max);
    }

    private sealed class Plate(FloatRectOffset margins) : IScrollingPlate
    {
        public FloatRectOffset ExtraScrollingMargins => margins;

        public Vector3 CameraEulers => Vector3.Zero;
    }
}
