/*
 * Runs the skeleton component inside a headless engine and checks what reaches the mesh, the
 * materials and the log. A test usually gets a configured component from `Glorb`, changes it,
 * steps the runner, and then reads the component's animation state, its skeleton or its mesh.
 * Frames last a fixed 0.125 s, so the expected track times follow from the number of steps. The
 * test framework creates a new instance for each test, so edits to the figure's data do not carry
 * over, and disposing that instance shuts down its runner.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal.Tests;

public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// The step length is exact in binary, so sums such as 2 x 0.125 bring no rounding into the
    /// expected times.
    /// </summary>
    private readonly HeadlessRunner runner = new(0.125f);
    private readonly Figure figure = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_figure_plays_its_animation_by_name_and_writes_its_mesh()
    {
        var glorb = Glorb();
        glorb.AnimationName = "Idle";
        glorb.TimeScale = 2f;
        // Two steps at double speed give 2 x 0.125 x 2 = 0.5 s, the key of "Idle" that lifts the
        // body from 1 to 1.2.
        runner.Step(2);

        var entry = glorb.AnimationState!.GetCurrent(0)!;
        Assert.Equal("Idle", glorb.AnimationName);
        Assert.Equal(0.5f, entry.TrackTime, 5);
        Assert.Equal(1.2f, glorb.Skeleton!.FindBone("body")!.Position.Y, 4);

        var mesh = glorb.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(glorb.Mesh, mesh);
        // Torso and hand are shown, at four vertices each; the hat slot is empty and adds none.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        var materials = glorb.GetComponent<MeshRenderer>()!.SharedMaterials;
        Assert.Equal([figure.Sheet, figure.Other], materials.Select(m => m!.MainTexture));
        Assert.Equal(Shader.Sprite, materials[0]!.Shader);

        // Setting the name it already plays keeps its time; the track time can be moved on.
        glorb.AnimationName = "Idle";
        entry.TrackTime += 0.25f;
        Assert.Equal(0.75f, glorb.AnimationState.GetCurrent(0)!.TrackTime, 5);
    }

    [Fact]
    public void Mirroring_and_skins_change_the_mesh_and_a_missing_skin_keeps_the_default()
    {
        runner.AllowErrors = true;
        // The unknown skin is set before activation, since the initial skin is looked up when the
        // figure starts.
        var glorb = Glorb(configure: g => g.InitialSkinName = "sparkly");
        Assert.Equal(SkeletonData.DefaultSkinName, glorb.Skeleton!.Skin.Name);
        Assert.True(runner.Logged(LogLevel.Warning, "no skin 'sparkly'"));

        runner.Step();
        // Vertex 5 is the second corner of the hand, which follows the torso's four vertices.
        var right = glorb.Mesh!.Vertices[5];
        glorb.FlipX = true;
        glorb.Skeleton.SetSkin("fancy");
        runner.Step();
        Assert.Equal(-right.X, glorb.Mesh.Vertices[5].X, 4);
        // The fancy torso is 0.32 wide and centred, so its first corner moves from -0.16 to 0.16
        // when mirrored.
        Assert.Equal(0.16f, glorb.Mesh.Vertices[0].X, 4);
    }

    [Fact]
    public void The_mesh_waits_while_its_renderer_is_off_unless_forced()
    {
        var glorb = Glorb();
        glorb.AnimationName = "walk";
        var renderer = glorb.GetComponent<MeshRenderer>()!;
        // The renderer is switched off before the first frame, so `still` is whatever the mesh
        // held without being shown, and the playing "walk" must not alter it.
        renderer.Enabled = false;
        runner.Step();
        var still = glorb.Mesh!.Vertices;
        runner.Step(2);
        Assert.Equal(still, glorb.Mesh.Vertices);

        glorb.ForceMeshRendering = true;
        runner.Step();
        Assert.NotEqual(still, glorb.Mesh.Vertices);
    }

    [Fact]
    public void A_figure_holding_still_keeps_its_mesh_which_is_written_again_once_emptied_or_moved()
    {
        // No animation is set, so nothing moves between the frames and the vertices stay equal.
        var glorb = Glorb();
        runner.Step();
        var mesh = glorb.Mesh!;
        var still = mesh.Vertices;
        runner.Step(2);
        Assert.Equal(still, mesh.Vertices);

        // Emptying the mesh from outside must be noticed even though the pose has not changed;
        // otherwise the figure would stay invisible.
        mesh.Clear();
        runner.Step();
        Assert.Equal(still, mesh.Vertices);

        glorb.FlipX = true;
        // Pure red multiplies the green of every vertex by zero, so the colours show that the tint
        // was written too.
        glorb.Skeleton!.Color = Color.Red;
        runner.Step();
        Assert.NotEqual(still, mesh.Vertices);
        Assert.All(mesh.Colors32, c => Assert.Equal(0, c.G));
    }

    /// <summary>Moving, turning over, gaining a part and a tint: after every frame the mesh is what a full build writes.</summary>
    [Fact]
    public void A_figure_that_only_moves_is_written_as_a_full_build_would_write_it()
    {
        var glorb = Glorb(g => g.AttachmentDepthSpacing = -0.01f);
        glorb.AnimationName = "walk";
        // Taken once before the loop: the component must go on writing into this same mesh for the
        // comparisons to hold.
        var mesh = glorb.Mesh!;
        // One builder serves all twelve frames, so each build also has to replace what the
        // previous one left.
        var fresh = new SkeletonMeshBuilder();
        for (var frame = 0; frame < 12; frame++)
        {
            // The frames cover three cases: moving bones from 0, mirroring from 4, which reverses
            // the triangles, and from 8 a clip that tints the body and adds the cap. The cap
            // arrives at 0.25 s of its clip, in frame 9, and changes the vertex count.
            if (frame == 4)
            {
                glorb.FlipX = true;
            }
            else if (frame == 8)
            {
                glorb.AnimationName = "BoxUnlock";
            }

            runner.Step();
            fresh.Build(glorb.Skeleton!, glorb.AttachmentDepthSpacing);
            Assert.Equal(fresh.Vertices, mesh.Vertices);
            Assert.Equal(fresh.Uvs, mesh.Uv);
            Assert.Equal(fresh.Colors, mesh.Colors32);
            Assert.Equal(fresh.Triangles.Count, mesh.SubMeshCount);
            for (var i = 0; i < fresh.Triangles.Count; i++)
            {
                Assert.Equal(fresh.Triangles[i], mesh.GetTriangles(i));
            }

            // The bounds must fit the vertices exactly, since stale or loose bounds would survive
            // the checks above.
            Assert.Equal(mesh.Bounds, Bounds.FromMinMax(mesh.Vertices.Aggregate(Vector3.Min), mesh.Vertices.Aggregate(Vector3.Max)));
        }
    }

    [Fact]
    public void Materials_are_handed_over_only_when_the_parts_change_and_take_the_shader_override()
    {
        var glorb = Glorb();
        var renderer = glorb.GetComponent<MeshRenderer>()!;
        runner.Step();
        // Copies stand in for materials that a game puts on the renderer itself; a frame with
        // unchanged parts must leave them there.
        var swapped = renderer.SharedMaterials.Select(m => new Material(m!)).ToArray();
        renderer.SharedMaterials = swapped;
        runner.Step();
        Assert.Equal(swapped, renderer.SharedMaterials);

        glorb.ShaderOverride = Shader.Unlit;
        // Clearing the slot's setup attachment takes the hand away at the next step. Only the
        // sheet texture remains, so one material is left, and it is made anew with the override.
        figure.ArmSlot.AttachmentName = null;
        runner.Step();
        var materials = renderer.SharedMaterials;
        Assert.Single(materials);
        Assert.Equal(Shader.Unlit, materials[0]!.Shader);
    }

    [Fact]
    public void Following_an_animator_plays_the_clip_of_its_state_in_step_with_it()
    {
        var controller = new AnimatorController("Glorb");
        controller.AddParameter("Walking", AnimatorControllerParameterType.Bool);
        var layer = controller.AddLayer("Base");
        // The animator's clip lasts 2 s but the figure's "Idle" lasts 1 s, so matching times means
        // matching the played fraction, not the seconds.
        var idle = layer.AddState("Idle", new AnimationClip("Idle", 2f, loop: true));
        var walkClip = new AnimationClip("walk", 0.8f, loop: true);
        var walk = layer.AddState("Walk", walkClip);
        idle.AddTransition(walk).AddCondition("Walking", AnimatorConditionMode.If);
        walk.AddTransition(idle).AddCondition("Walking", AnimatorConditionMode.IfNot);

        var glorb = Glorb(configure: g => g.FollowAnimator = true);
        var animator = glorb.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // Four steps are 0.5 s, a quarter of the 2 s state, which is 0.25 s in the figure's clip.
        runner.Step(4);
        var entry = glorb.AnimationState!.GetCurrent(0)!;
        Assert.Equal("Idle", entry.Clip.Name);
        Assert.Equal(0.25f, entry.TrackTime, 4);

        animator.SetBool("Walking", true);
        // Of the three steps the first goes to the transition, leaving 0.25 s in the state. That
        // is 0.25 / 0.8 of its length, or 0.125 s of the figure's 0.4 s "walk".
        runner.Step(3);
        entry = glorb.AnimationState.GetCurrent(0)!;
        Assert.Equal("walk", entry.Clip.Name);
        Assert.Equal(0.25f / 0.8f * figure.Data.FindClip("walk")!.Duration, entry.TrackTime, 4);

        runner.AllowErrors = true;
        // The override replaces the walk clip with one whose name the figure lacks; the figure
        // must warn and go on with what it was playing.
        var skin = new AnimatorOverrideController("Skin", controller) { [walkClip] = new AnimationClip("strut", 0.8f, loop: true) };
        animator.RuntimeAnimatorController = skin;
        animator.SetBool("Walking", true);
        runner.Step(2);
        Assert.True(runner.Logged(LogLevel.Warning, "no animation 'strut'"));
        Assert.Equal("walk", glorb.AnimationState.GetCurrent(0)!.Clip.Name);
    }

    [Fact]
    public void A_copy_of_a_template_gets_its_own_figure_and_mesh()
    {
        // The settings are made on the template alone, so the copies can have them only by taking
        // them over when instantiated.
        var template = runner.Resources.BuildTemplate("GlorbTemplate", root =>
        {
            var animation = root.AddComponent<SkeletonAnimation>();
            animation.SkeletonData = figure.Data;
            animation.AnimationName = "walk";
            animation.AttachmentDepthSpacing = -0.03f;
        });
        var first = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        var second = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        second.FlipX = true;
        runner.Step();

        Assert.NotSame(first.Mesh, second.Mesh);
        Assert.NotSame(first.Skeleton, second.Skeleton);
        Assert.Equal("walk", first.AnimationName);
        // Vertex 4 belongs to the hand, the second part, and so lies one spacing deep.
        Assert.Equal(-0.03f, first.Mesh!.Vertices[4].Z, 5);
        // The mesh parts are added to running copies and must not leak back into the template.
        Assert.Null(template.GetComponent<MeshFilter>());
    }

    [Fact]
    public void A_figure_without_data_says_so_once_and_shows_data_set_later()
    {
        runner.AllowErrors = true;
        var empty = new GameObject("empty").AddComponent<SkeletonAnimation>();
        // Three frames pass but a single message is expected, so the complaint must not repeat
        // each frame.
        runner.Step(3);
        Assert.Null(empty.Skeleton);
        Assert.Single(runner.Logs, l => l.Message.Contains("has no skeleton data"));

        empty.SkeletonData = figure.Data;
        empty.AnimationName = "walk";
        runner.Step();
        Assert.Equal(8, empty.Mesh!.VertexCount);
        Assert.Same(figure.Data, empty.Skeleton!.Data);
    }

    /// <summary>
    /// Returns a running figure. The object stays inactive until the data and `configure` have been
    /// applied, so the component starts with them; its skeleton and mesh can be read at once,
    /// without a step.
    /// </summary>
    private SkeletonAnimation Glorb(Action<SkeletonAnimation>? configure = null)
    {
        var gameObject = new GameObject("glorb");
        gameObject.SetActive(false);
        var animation = gameObject.AddComponent<SkeletonAnimation>();
        animation.SkeletonData = figure.Data;
        configure?.Invoke(animation);
        gameObject.SetActive(true);
        return animation;
    }
}
