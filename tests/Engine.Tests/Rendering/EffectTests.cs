/*
 * Checks particle systems and line renderers, from emission timing to the meshes they draw.
 * Emitter builds a configured system, Runner.Step advances it by a chosen frame length, and the
 * tests then read particle counts, draw lists or the mesh that MeshFor returns for a camera. The
 * later tests cover meshes that are reused, where data left from an earlier use would show as
 * wrong counts or as a difference from a fresh build.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class EffectTests : RenderTest
{
    [Fact]
    public void Bursts_and_continuous_emission_then_a_one_shot_system_dies_out()
    {
        var system = Emitter("Sparks", s =>
        {
            s.PlayOnAwake = false;
            s.Looping = false;
            s.Duration = 1f;
            s.RateOverTime = 30f;
            // Equal minimum and maximum remove the randomness, so the moment a particle dies can
            // be worked out.
            s.StartLifetimeMin = s.StartLifetimeMax = 0.5f;
            s.Bursts.Add(new ParticleBurst(0f, 10));
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
        });
        Assert.NotNull(system.Renderer);
        Assert.False(system.IsAlive());

        system.Play();
        // The burst at time 0 is emitted by Play itself, before any step.
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);

        Runner.FrameSeconds = 0.1f;
        Runner.Step(6);
        // At 0.6 s the first burst has outlived its 0.5 s and the second burst's 5 remain.
        // Continuous emission adds 30 × 0.5 = 15, give or take one at the edges.
        Assert.InRange(system.ParticleCount, 5 + 14, 5 + 16);

        // At 1.1 s the duration of 1 s is over, but particles emitted in the last half second
        // still live. Six more steps reach 1.7 s, past the 1.5 s at which the last can die.
        Runner.Step(5);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());
        Runner.Step(6);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Stopping_clearing_and_rewinding()
    {
        var system = Emitter("Dust", s =>
        {
            s.RateOverTime = 0f;
            s.Duration = 2f;
            s.Bursts.Add(new ParticleBurst(0.25f, 8));
        });
        // Nothing called Play: the system started when Emitter activated its object.
        Assert.True(system.IsPlaying);
        Runner.FrameSeconds = 0.1f;
        Runner.Step(3);
        Assert.Equal(8, system.ParticleCount);

        // Rewinding lets the burst at 0.25 s fire again and keeps the living particles, so 8
        // become 16.
        system.PlaybackTime = 0f;
        Runner.Step(3);
        Assert.Equal(16, system.ParticleCount);

        // A plain stop ends emission and leaves the particles alive; only the clearing stop
        // removes them at once.
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive());
        system.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(system.IsAlive());

        var child = new GameObject("Child").AddComponent<ParticleSystem>();
        child.Transform.SetParent(system.Transform);
        child.Emit(3);
        // The parent is empty by now, so it counts as alive only through its child's three
        // particles.
        Assert.True(system.IsAlive());
        Assert.False(system.IsAlive(withChildren: false));
    }

    [Fact]
    public void Particles_are_drawn_as_squares_facing_the_camera()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f));
        var system = Emitter("Smoke", s =>
        {
            s.PlayOnAwake = false;
            s.StartSizeMin = s.StartSizeMax = 2f;
            // No speed and no shape radius keep the particle at the emitter's origin, so its
            // square must lie in the plane z = 0, facing a camera that looks along z.
            s.StartSpeedMin = s.StartSpeedMax = 0f;
            s.ShapeRadius = 0f;
        });
        system.Emit(1);
        Runner.Step();

        var item = Assert.Single(DrawList());
        // The mesh is taken through the draw item's matrix, so the corners are checked in world
        // space.
        var corners = item.Mesh.Vertices.Select(v => Vector3.Transform(v, item.Matrix)).ToArray();
        Assert.All(corners, corner => Assert.Equal(0f, corner.Z, 4));
        Assert.Equal(2f, corners.Max(c => c.X) - corners.Min(c => c.X), 4);
        Assert.True(system.Renderer!.IsVisible);
        _ = camera;
    }

    [Fact]
    public void A_line_faces_the_camera_with_its_width_and_colour_along_it()
    {
        CameraAt(new Vector3(0f, 0f, -10f));
        var line = Add<LineRenderer>("Beam");
        line.SetPositions([new Vector3(-2f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f)]);
        line.StartWidth = 0.2f;
        line.EndWidth = 1f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        Runner.Step();

        var mesh = Assert.Single(DrawList()).Mesh;
        var vertices = mesh.Vertices;
        // Each of the three points gives a pair of vertices across the line. The middle pair is
        // halfway between the end widths: (0.2 + 1) / 2 = 0.6.
        Assert.Equal(6, vertices.Length);
        Assert.Equal(0.2f, Vector3.Distance(vertices[0], vertices[1]), 4);
        Assert.Equal(0.6f, Vector3.Distance(vertices[2], vertices[3]), 4);
        Assert.Equal(1f, Vector3.Distance(vertices[4], vertices[5]), 4);
        Assert.All(vertices, v => Assert.Equal(0f, v.Z, 4));
        Assert.Equal((Color32)Color.Red, mesh.Colors32[0]);
        Assert.Equal((Color32)Color.Blue, mesh.Colors32[5]);

        // Errors are allowed first because setting point 3 of a line with points 0 to 2 logs an
        // error instead of throwing.
        Runner.AllowErrors = true;
        line.SetPosition(3, Vector3.One);
        Assert.True(Runner.Logged(LogLevel.Error, "no point 3"));
    }

    [Fact]
    public void A_destroyed_systems_particles_and_mesh_serve_the_next_system_with_nothing_left_over()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f));
        var first = Emitter("Trail", s => s.Bursts.Add(new ParticleBurst(0f, 40)));
        Runner.Step();
        var mesh = first.Renderer!.MeshFor(camera)!;
        Assert.Equal(40 * 4, mesh.VertexCount);

        EngineObject.Destroy(first.GameObject);
        // This step lets the destruction take effect before the second system asks for a mesh.
        Runner.Step();
        var second = Emitter("Spark", s =>
        {
            s.RateOverTime = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 3));
        });
        Runner.Step();
        var reused = second.Renderer!.MeshFor(camera)!;
        // The same mesh object comes back, so its counts must shrink from 40 squares to 3, at 4
        // vertices and 6 indices each.
        Assert.Same(mesh, reused);
        Assert.Equal(3 * 4, reused.VertexCount);
        Assert.Equal(3 * 6, reused.GetIndexCount(0));
        Assert.Equal("Particles", reused.Name);
    }

    [Fact]
    public void A_rebuilt_particle_mesh_equals_a_fresh_build_as_the_camera_and_the_particles_move()
    {
        var camera = CameraAt(new Vector3(0f, 0f, -10f));
        var system = Emitter("Smoke", s =>
        {
            s.RateOverTime = 0f;
            // The test runs five steps of 0.1 s, so with lifetimes of at least 2 s no particle
            // dies. The count stays at 12 until frame 4 adds three.
            s.StartLifetimeMin = 2f;
            s.StartLifetimeMax = 4f;
            s.StartSizeMin = 0.2f;
            s.StartSizeMax = 0.8f;
            s.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
            s.ColorOverLifetime = Gradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
            s.Bursts.Add(new ParticleBurst(0f, 12));
        });
        system.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        Runner.FrameSeconds = 0.1f;
        Runner.Step();

        // Particles and camera both move, then only the camera, then only the particles, then the count changes.
        (bool Particles, bool Camera)[] frames = [(true, true), (true, true), (false, true), (true, false), (true, false)];
        for (var frame = 0; frame < frames.Length; frame++)
        {
            if (frame == 4)
            {
                system.Emit(3);
            }

            if (frames[frame].Camera)
            {
                camera.Transform.Position += new Vector3(0.7f, 0.4f, 0.5f);
                camera.Transform.LookAt(system.Transform.Position + new Vector3(0.1f * frame, 0f, 0f));
            }

            // Without a step, as in frame 2, only the camera has changed, and the call to MeshFor
            // has to pick that up.
            if (frames[frame].Particles)
            {
                Runner.Step();
            }

            var rebuilt = system.Renderer!.MeshFor(camera)!;
            // A new camera in the same pose has no earlier mesh of its own for this system, so its
            // mesh shows what a build from nothing gives.
            var fresh = CameraAt(camera.Transform.Position);
            fresh.Transform.Rotation = camera.Transform.Rotation;
            var built = system.Renderer.MeshFor(fresh)!;
            // Two distinct meshes are needed, or the comparisons below would check one object
            // against itself. They are exact, with no tolerance.
            Assert.NotSame(built, rebuilt);
            Assert.Equal(system.ParticleCount * 4, rebuilt.VertexCount);
            Assert.Equal(built.Vertices, rebuilt.Vertices);
            Assert.Equal(built.Colors32, rebuilt.Colors32);
            Assert.Equal(built.Uv, rebuilt.Uv);
            Assert.Equal(built.GetTriangles(0), rebuilt.GetTriangles(0));
            Assert.Equal(built.Bounds, rebuilt.Bounds);
            EngineObject.Destroy(fresh.GameObject);
        }
    }

    /// <summary>Set up before it wakes, as a template's copy would be.</summary>
    private static ParticleSystem Emitter(string name, Action<ParticleSystem> configure)
    {
        var owner = new GameObject(name);
        // While the object is inactive the added system does not wake. Activating it after
        // configure lets a system with PlayOnAwake start with its final settings, including bursts
        // at time 0.
        owner.SetActive(false);
        var system = owner.AddComponent<ParticleSystem>();
        configure(system);
        owner.SetActive(true);
        return system;
    }
}
