/*
 * Tests placing a skeletal character on a canvas. The constructor registers a template for one
 * character and prepares a mount under a canvas; each test then has a CanvasCharacterFactory
 * create a figure from that character's information. The checks cover the figure's placement,
 * scale and animator, then the copying of its mesh and materials to the canvas renderer, which
 * takes a frame. A character with no registered template must be refused.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.Presentation.Widgets;

public sealed class CanvasCharacterTests : FrameworkTest
{
    private readonly AnimatorOverrideController worldPose = new("world");
    private readonly AnimatorOverrideController fightPose = new("fight");
    private readonly SkeletalCharacter hero = new() { Name = "Hero", ScaleInDialog = 2f };
    private readonly Transform mount;

    public CanvasCharacterTests()
    {
        // Canvas copies of the figure's materials are expected to use this shader.
        Root.Bind<WorldConstants>().ToInstance(new WorldConstants { SkeletalCanvasShader = Shader.Unlit });
        var set = new SkeletalCharacterAnimatorSet { WorldControllerOverride = worldPose, CombatControllerOverride = fightPose };
        // The template is found by the character's name, so the last path segment must match the
        // hero's Name.
        Runner.Resources.RegisterTemplate(SkeletalCharacter.TemplateFolder + "/Hero", root =>
        {
            // The template's 50 times the hero's ScaleInDialog of 2 gives the 100 expected on the
            // canvas.
            root.Transform.LocalScale = new Vector3(50f);
            root.AddComponent<Animator>();
            var figure = root.AddComponent<SkeletonAnimation>();
            figure.SkeletonData = FigureFixture.Data();
            figure.AnimationName = "Idle";
            // Deliberately not zero, so the test can see the factory set it to 0.
            figure.AttachmentDepthSpacing = -0.1f;
            root.AddComponent<SkeletalCharacterCustomizer>().AnimatorSet = set;
        });
        var canvas = Make("canvas").AddComponent<Canvas>();
        mount = new GameObject("mount").AddComponent<RectTransform>();
        mount.SetParent(canvas.Transform, false);
        mount.LocalPosition = new Vector3(30f, 40f, 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_lands_on_the_canvas_at_the_mount_scaled_for_dialogs_in_the_pose_asked_for(bool fighting)
    {
        var figure = new CanvasCharacterFactory().Create(mount, new WorldSkeletalCharacterInfo(hero, fighting));

        Assert.Same(mount, figure.Transform.Parent);
        // The mount itself is offset by 30 and 40, so a local position of zero means the figure
        // sits exactly on it.
        Assert.Equal(Vector3.Zero, figure.Transform.LocalPosition);
        Assert.Equal(new Vector3(100f), figure.Transform.LocalScale);
        Assert.Same(fighting ? fightPose : worldPose, figure.GetComponent<Animator>()!.RuntimeAnimatorController);
        var skeleton = figure.GetComponent<SkeletonAnimation>()!;
        // The mesh renderer is switched off but meshes are still forced, because the canvas
        // renderer draws the mesh instead.
        Assert.Equal((0f, true, false), (skeleton.AttachmentDepthSpacing, skeleton.ForceMeshRendering, figure.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void The_canvas_draws_the_figures_mesh_with_copies_of_its_materials_in_the_canvas_shader_until_disabled()
    {
        var figure = new CanvasCharacterFactory().Create(mount, new WorldSkeletalCharacterInfo(hero, false));
        Runner.Step();

        var canvasRenderer = figure.GetComponent<CanvasRenderer>()!;
        var shared = figure.GetComponent<MeshRenderer>()!.SharedMaterials;
        Assert.Same(figure.GetComponent<MeshFilter>()!.SharedMesh, canvasRenderer.Mesh);
        Assert.True(canvasRenderer.Mesh!.VertexCount > 0);
        Assert.Equal(shared.Length, canvasRenderer.MaterialCount);
        var drawn = canvasRenderer.GetMaterial(0)!;
        // The drawn material must be a copy: changing the shader on the shared one would alter it
        // for its other users. The texture is carried over.
        Assert.NotSame(shared[0], drawn);
        Assert.Same(Shader.Unlit, drawn.Shader);
        Assert.Same(shared[0]!.MainTexture, drawn.MainTexture);

        // Disabling the component has to empty the canvas renderer; otherwise the last mesh would
        // stay on screen.
        figure.GetComponent<MeshRendererToCanvasRenderer>()!.Enabled = false;
        Runner.Step();
        Assert.Null(canvasRenderer.Mesh);
        Assert.Equal(0, canvasRenderer.MaterialCount);
    }

    [Fact]
    public void A_character_without_a_template_is_refused_with_its_name()
    {
        // Only "Hero" was registered, so the lookup fails, and the message must name the path that
        // was tried.
        var stranger = new SkeletalCharacter { Name = "Stranger" };

        var error = Assert.Throws<InvalidOperationException>(() => new CanvasCharacterFactory().Create(mount, new WorldSkeletalCharacterInfo(stranger, false)));

        Assert.Contains("CharacterPrefabs/Stranger", error.Message, StringComparison.Ordinal);
    }
}
