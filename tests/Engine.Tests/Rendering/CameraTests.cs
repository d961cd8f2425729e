/*
 * Checks how cameras map between world and screen, which camera counts as main, and in what order
 * and with which layers cameras draw. The projection tests compare the point and ray methods with
 * each other, with the view-projection matrix and with angles worked out by hand. The selection
 * and drawing tests change camera settings and read Camera.Main, or step a frame and read the
 * recorded views and draw lists.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class CameraTests : RenderTest
{
    /// <summary>
    /// Whether the camera is orthographic, then a point in the camera's own space, where z is the
    /// distance ahead of it.
    /// </summary>
    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 10f },
        { false, 3f, -2f, 7.5f },
        { false, -40f, 25f, 90f },
        { true, 0f, 0f, 10f },
        { true, 4f, -3f, 2f },
        { true, -8f, 4.5f, 500f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_to_screen_and_back_round_trips_and_agrees_with_the_drawn_matrix(bool orthographic, float x, float y, float z)
    {
        var camera = CameraAt(new Vector3(1f, 2f, -3f), orthographic);
        // Turning about three axes exposes swapped axes or a wrong rotation order, which an
        // unrotated camera would hide.
        camera.Transform.Rotation = QuaternionMath.Euler(15f, 30f, 5f);
        var world = camera.Transform.TransformPoint(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        // The screen point's Z is the distance along the view axis, not the matrix's -1 to 1
        // depth; ScreenToWorldPoint needs it to find the way back.
        Assert.Equal(z, screen.Z, 3);
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1E-3f);

        // The matrix the window draws with puts the point at the same pixel.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        // Dividing by W gives -1 to 1, which is then mapped to pixels: 0 lands on half the width.
        // Y is not flipped, so screen Y grows upwards.
        var pixel = new Vector2((clip.X / clip.W + 1f) / 2f * Screen.Width, (clip.Y / clip.W + 1f) / 2f * Screen.Height);
        Assert.True(Vector2.Distance(pixel, new Vector2(screen.X, screen.Y)) < 0.05f, $"{pixel} vs {screen}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(bool orthographic)
    {
        var camera = CameraAt(Vector3.Zero, orthographic);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        foreach (var (distance, expected) in new[] { (0.5f, -1f), (200f, 1f) })
        {
            // The camera is unrotated at the origin, so world z is the distance ahead. The point
            // lies off the axis to show that x and y do not affect depth.
            var clip = Vector4.Transform(new Vector4(0.2f, 0.1f, distance, 1f), camera.ViewProjectionMatrix);
            Assert.Equal(expected, clip.Z / clip.W, 4);
        }
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_spread_from_the_eye_unless_orthographic()
    {
        var camera = CameraAt(new Vector3(0f, 1f, 0f));
        var centre = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, camera.NearClipPlane), centre.Origin) < 1E-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1E-5f);

        // The top edge at 60 degrees of view is 30 degrees above the axis.
        var top = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height));
        Assert.Equal(30f, VectorMath.Angle(Vector3.UnitZ, top.Direction), 2);

        camera.Orthographic = true;
        var corner = camera.ScreenPointToRay(Vector2.Zero);
        Assert.True(Vector3.Distance(Vector3.UnitZ, corner.Direction) < 1E-5f);
        // Pixel (0, 0) is the bottom left corner. The view reaches 5 units up and down from the
        // camera's height of 1, so the ray starts at y = -4 and at x = -5 times the aspect.
        Assert.Equal(new Vector2(-5f * camera.Aspect, 1f - 5f), new Vector2(corner.Origin.X, corner.Origin.Y));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_marked_main_else_the_first_enabled()
    {
        var overlay = CameraAt(Vector3.Zero);
        // With no enabled camera marked main, the first enabled one stands in.
        overlay.IsMain = false;
        Assert.Same(overlay, Camera.Main);

        var main = CameraAt(Vector3.Zero);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        Assert.Same(overlay, Camera.Main);
        // A camera on an inactive object does not count as enabled, so none is left.
        overlay.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_see_only_their_layers()
    {
        // The camera with the higher depth is made first, so drawing in order of creation would
        // fail.
        var front = CameraAt(Vector3.Zero);
        front.Depth = 5f;
        var back = CameraAt(Vector3.Zero);
        back.Depth = -1f;
        back.CullingMask = LayerMask.FromLayer(Layers.UI);
        var cube = CubeAt(new Vector3(0f, 0f, 5f));
        Runner.Step();

        Assert.Same(back, Render.Views[0].Camera);
        Assert.Same(front, Render.Views[1].Camera);
        Assert.Empty(DrawList(0));
        Assert.Single(DrawList(1));

        // Moving the cube to the UI layer brings it into the back camera's mask; the draw list
        // shows it after the next step.
        cube.GameObject.Layer = Layers.UI;
        Runner.Step();
        Assert.Single(DrawList(0));
    }
}
