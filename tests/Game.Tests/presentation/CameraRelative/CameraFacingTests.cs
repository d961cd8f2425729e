/*
 * Checks the components that place themselves by the camera: a timed pan, an offset towards the
 * camera, a face turned to it and a switch driven by visibility. The constructor makes the one
 * perspective camera at z -10, and each test moves or turns it, then steps the runner so that the
 * components react. Results are read only after a step, since the components work per frame.
 * Expected vectors are compared through AssertNear because the directions come from normalised
 * floats.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.CameraRelative;

public sealed class CameraFacingTests : FrameworkTest
{
    private readonly Camera camera;

    public CameraFacingTests()
    {
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void A_pan_moves_its_amount_over_its_time_and_a_second_request_turns_it_without_restarting()
    {
        // Four frames of a quarter second make up the one second of the pan, so a move of 10
        // advances 2.5 units per frame.
        Runner.FrameSeconds = 0.25f;
        var pan = new GameObject("pan").AddComponent<PanCamera>();
        pan.moveAmount = new Vector3(10f, 0f, 0f);
        Runner.Step();

        pan.MoveCamera(-1);
        for (var frame = 1; frame <= 4; frame++)
        {
            Runner.Step();
            Assert.Equal(-2.5f * frame, pan.Transform.Position.X, 1E-4f);
        }

        // The pan has covered its 10 units by now; one more frame must clear the flag and the
        // timer without moving further.
        Runner.Step();
        Assert.Equal((false, 0f, -10f), (pan.shouldMove, pan.timer, pan.Transform.Position.X));

        // Two frames forward go from -10 to -5. The reversal keeps the elapsed half second, so two
        // frames back return to -10 and the third only ends the pan. A restarted timer would reach
        // -12.5 and still be moving.
        pan.MoveCamera(1);
        Runner.Step(2);
        pan.MoveCamera(-1);
        Runner.Step(3);
        Assert.Equal((false, -10f), (pan.shouldMove, MathF.Round(pan.Transform.Position.X, 3)));
    }

    [Fact]
    public void An_offset_object_sits_nearer_the_camera_and_turns_its_offset_as_the_camera_moves()
    {
        var parent = new GameObject("character");
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = new GameObject("body");
        body.Transform.SetParent(parent.Transform, false);
        var follow = body.AddComponent<OffsetTowardsCamera>();
        follow.OffsetDistance = 0.5f;
        var once = new GameObject("once").AddComponent<OffsetTowardsCameraOnce>();
        once.OffsetDistance = 0.5f;
        camera.Transform.Position = new Vector3(0f, 1f, -10f);

        Runner.Step();
        AssertNear(new Vector3(0f, 0f, -0.5f), body.Transform.LocalPosition);
        var onceAt = once.Transform.Position;

        camera.Transform.Position = new Vector3(10f, 1f, 0f);
        Runner.Step();
        AssertNear(new Vector3(0.5f, 0f, 0f), body.Transform.LocalPosition);
        Assert.Equal(onceAt, once.Transform.Position);

        // Orthographic: along the view axis, wherever the camera stands.
        camera.Orthographic = true;
        // With the view along negative X the offset is (0.5, 0, 0). An offset aimed at the
        // camera's position would gain a Z part here, because the camera stands at z 8.
        camera.Transform.Position = new Vector3(10f, 1f, 8f);
        camera.Transform.Rotation = QuaternionMath.Euler(0f, -90f, 0f);
        Runner.Step();
        AssertNear(new Vector3(0.5f, 0f, 0f), body.Transform.LocalPosition);
    }

    [Fact]
    public void A_face_copies_an_orthographic_camera_and_turns_its_back_to_a_perspective_one()
    {
        var sign = new GameObject("sign").AddComponent<FaceCamera>();
        sign.Transform.Position = new Vector3(3f, 0f, 0f);
        camera.Transform.Rotation = QuaternionMath.Euler(30f, 45f, 0f);

        Runner.Step();
        var away = Vector3.Normalize(sign.Transform.Position - camera.Transform.Position);
        AssertNear(away, sign.Transform.Forward);

        camera.Orthographic = true;
        Runner.Step();
        Assert.True(QuaternionMath.Angle(camera.Transform.Rotation, sign.Transform.Rotation) < 0.2f);
    }

    [Fact]
    public void Leaving_the_screen_switches_the_listed_behaviours_off_together_and_coming_back_on()
    {
        var figure = new GameObject("figure");
        figure.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        figure.AddComponent<MeshRenderer>();
        var animation = figure.AddComponent<Marker>();
        var shader = figure.AddComponent<Marker>();
        var disable = figure.AddComponent<DisableWhenOffCamera>();
        disable.EnabledWhenVisible.AddRange([animation, shader]);

        Runner.Step(2);
        Assert.Equal((true, true, true), (disable.Enabled, animation.Enabled, shader.Enabled));

        // The camera stands at z -10 and looks along positive Z, so z -30 is behind it. The
        // component disables itself too, so coming back has to work while it is disabled.
        figure.Transform.Position = new Vector3(0f, 0f, -30f);
        Runner.Step(2);
        Assert.Equal((false, false, false), (disable.Enabled, animation.Enabled, shader.Enabled));

        figure.Transform.Position = Vector3.Zero;
        Runner.Step(2);
        Assert.Equal((true, true, true), (disable.Enabled, animation.Enabled, shader.Enabled));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1E-4f, $"expected {expected}, got {actual}");

    private sealed class Marker : Behaviour;
}
