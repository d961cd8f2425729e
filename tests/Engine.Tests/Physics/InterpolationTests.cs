/*
 * Compares the matrix a renderer is drawn with to the pose its transform reports, for bodies that
 * interpolate, extrapolate or do neither. MovingBody builds a body gliding along X with a renderer
 * on a child object, and the runner advances in frames that do not line up with the physics steps.
 * The transform must keep the pose of the last step, while the draw matrix may differ from it
 * between steps. The other tests cover a teleport and a change of parent after drawing.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Dynamics;

/// <summary>Frames at 60 Hz over 50 Hz physics steps: bodies that ask for it are drawn between steps.</summary>
public class InterpolationTests : IDisposable
{
    private const float Speed = 3f;
    private readonly HeadlessRunner runner = new(1f / 60f);

    public void Dispose()
    {
        runner.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, true)]
    [InlineData(RigidbodyInterpolation.Extrapolate, true)]
    [InlineData(RigidbodyInterpolation.None, false)]
    public void A_moving_body_is_drawn_at_an_even_pace_while_its_transform_keeps_the_simulated_pose(RigidbodyInterpolation mode, bool smooth)
    {
        var (body, child) = MovingBody(mode);
        runner.Step(10);

        var drawn = new List<float>();
        for (var frame = 0; frame < 30; frame++)
        {
            runner.Step();
            drawn.Add(child.DrawMatrix.Translation.X);

            // The game reads the pose of the last step: a whole number of steps from the start.
            var steps = body.Transform.Position.X / (Speed * 0.02f);
            // One step moves the body 3 * 0.02 = 0.06, so dividing by that must give a whole
            // number in each mode; a fraction would mean that the smoothing had leaked into the
            // transform.
            Assert.Equal(MathF.Round(steps), steps, 1E-3f);
            Assert.Equal(body.Transform.Position.X, child.Transform.Position.X, 1E-5f);
        }

        var paces = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToArray();
        if (smooth)
        {
            // Even drawing advances 3 / 60 = 0.05 per frame.
            Assert.All(paces, pace => Assert.Equal(Speed / 60f, pace, 1E-3f));
        }
        else
        {
            // With 60 frames to 50 steps a second, about one frame in six runs no step, and an
            // unsmoothed body stands still in it.
            Assert.Contains(paces, pace => pace == 0f);
        }
    }

    [Fact]
    public void A_teleported_body_is_drawn_where_it_lands()
    {
        var (body, child) = MovingBody(RigidbodyInterpolation.Interpolate);
        runner.Step(10);

        body.Position = new Vector3(50f, 0f, 0f);
        runner.Step();
        // Blending from the old pose would draw the body somewhere short of 50. The small margin
        // leaves room for the motion of a step or so after the landing.
        Assert.InRange(child.DrawMatrix.Translation.X, 50f, 50.1f);
    }

    [Fact]
    public void A_part_taken_off_a_body_or_put_on_one_after_drawing_is_drawn_with_it_only_while_under_it()
    {
        var (body, child) = MovingBody(RigidbodyInterpolation.Extrapolate);
        var bystander = new GameObject("bystander").AddComponent<MeshRenderer>();
        bystander.GameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        runner.Step(10);
        // Eleven frames of 1/60 s are about 9.17 steps of 0.02 s, so this frame falls between two
        // steps and the extrapolated matrix differs from the simulated one.
        runner.Step();
        Assert.NotEqual(child.Transform.LocalToWorldMatrix, child.DrawMatrix);
        Assert.Equal(bystander.Transform.LocalToWorldMatrix, bystander.DrawMatrix);

        // No frame runs between the changes of parent and the checks, so the draw matrices have to
        // follow the new tree at once.
        child.Transform.SetParent(null, true);
        bystander.Transform.SetParent(body.Transform, true);
        Assert.Equal(child.Transform.LocalToWorldMatrix, child.DrawMatrix);
        Assert.NotEqual(bystander.Transform.LocalToWorldMatrix, bystander.DrawMatrix);
    }

    private static (Rigidbody Body, MeshRenderer Child) MovingBody(RigidbodyInterpolation mode)
    {
        var root = new GameObject("shot");
        root.AddComponent<SphereCollider>();
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Interpolation = mode;
        var look = new GameObject("look");
        // The child keeps a zero local offset, so its drawn position can be compared directly with
        // the body's.
        look.Transform.SetParent(root.Transform, false);
        var renderer = look.AddComponent<MeshRenderer>();
        look.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        body.Velocity = new Vector3(Speed, 0f, 0f);
        return (body, renderer);
    }
}
