/*
 * Checks that a block art fader changes how renderers look through property blocks while their
 * shared material stays untouched. A test requests lenses from the fader, sets their values and
 * steps the runner; the drawn renderers then receive the material's value multiplied by the
 * lenses. The Block helpers read the result back. Since updates happen on drawing, the
 * constructor's camera matters as much as the fader does.
 */
using System.Numerics;
using Orvane.Tessaryn.ArtFading;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.ArtFading;

public sealed class BlockArtFaderTests : FrameworkTest
{
    private static readonly int ColorId = Shader.PropertyToId("_Color");
    private static readonly int GlowId = Shader.PropertyToId("_Glow");
    private readonly Fader fader;
    private readonly Material material = new(new Color(1f, 0.5f, 0.5f, 1f));
    private readonly MeshRenderer renderer;

    public BlockArtFaderTests()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // From here the camera sees art at the origin. An object at z = -30 lies behind it and is
        // not drawn.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        material.SetFloat(GlowId, 0.5f);
        fader = new GameObject("fader").AddComponent<Fader>();
        // Faded reads the fader field, so the fader has to be assigned first.
        renderer = Faded("art", material);
    }

    [Fact]
    public void Opacity_scales_the_alpha_of_the_material_colour_in_the_override_block_at_the_next_draw()
    {
        var lens = fader.RequestOpacityLens();
        Runner.Step();
        // A new opacity lens starts at 0, so the alpha is gone before a value is set.
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0f), Block(renderer, ColorId));

        lens.Opacity = 0.5f;
        // Setting the lens alone leaves the block as it was; the new alpha arrives with the next
        // draw.
        Assert.Equal(0f, Block(renderer, ColorId).W);
        Runner.Step();
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0.5f), Block(renderer, ColorId));
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), material.Color);
    }

    [Fact]
    public void Every_lens_scales_the_material_value_and_an_ended_lens_gives_the_value_back()
    {
        var white = Faded("white", new Material(Color.White));
        var color = fader.RequestColorLens(ColorId);
        color.Color = new Color(0.5f, 1f, 1f, 1f);
        fader.RequestOpacityLens().Opacity = 0.5f;
        var two = fader.RequestNumberLens(GlowId);
        two.Number = 2f;
        fader.RequestNumberLens(GlowId).Number = 3f;
        // Neither material has this property, so there is no value to scale and nothing may be
        // written to the block.
        fader.RequestVectorLens(Shader.PropertyToId("_Missing")).Vector = Vector4.One;
        Runner.Step();

        Assert.Equal(new Vector4(0.5f, 1f, 1f, 0.5f), Block(white, ColorId));
        // The material's 0.5 is multiplied by both number lenses: 0.5 x 2 x 3 = 3. Once the first
        // is finished, 0.5 x 3 = 1.5 remains.
        Assert.Equal(3f, BlockFloat(renderer, GlowId));
        Assert.False(BlockHas(renderer, Shader.PropertyToId("_Missing")));

        two.Finish();
        color.Finish();
        Runner.Step();
        Assert.Equal(1.5f, BlockFloat(renderer, GlowId));
        Assert.Equal(new Vector4(1f, 1f, 1f, 0.5f), Block(white, ColorId));
    }

    [Fact]
    public void A_material_is_captured_once_for_every_renderer_using_it_and_a_new_material_is_captured_anew()
    {
        var lens = fader.RequestNumberLens(GlowId);
        lens.Number = 2f;
        Runner.Step();
        // Comes after the first capture, so the fader must go on using 0.5. The second renderer
        // shows 0.5 x 2 = 1, where a fresh reading would give 18.
        material.SetFloat(GlowId, 9f);
        var second = Faded("second", material);
        Runner.Step();
        Assert.Equal(1f, BlockFloat(second, GlowId));

        var other = new Material(Color.White);
        other.SetFloat(GlowId, 4f);
        renderer.SharedMaterial = other;
        lens.Number = 2.5f;
        Runner.Step();
        // The new material brings its own base value: 4 x 2.5 = 10.
        Assert.Equal(10f, BlockFloat(renderer, GlowId));
    }

    [Fact]
    public void Renderers_are_updated_only_when_drawn_and_a_repeated_value_dirties_nothing()
    {
        var opacity = fader.RequestOpacityLens();
        opacity.Opacity = 0.5f;
        var hidden = Faded("hidden", material);
        hidden.Transform.Position = new Vector3(0f, 0f, -30f);
        Runner.Step();
        Assert.False(hidden.HasPropertyBlock);
        var dispatcher = renderer.GetComponent<OnWillRenderDispatcher>()!;
        // The dispatcher is switched off once its renderer has been updated, so its Enabled flag
        // tells whether an update is waiting. Setting 0.5 again leaves it off, while 0.25 turns it
        // on.
        Assert.False(dispatcher.Enabled);

        opacity.Opacity = 0.5f;
        Assert.False(dispatcher.Enabled);
        opacity.Opacity = 0.25f;
        Assert.True(dispatcher.Enabled);
    }

    [Fact]
    public void Lens_components_hand_their_value_to_each_new_lens_and_the_colour_one_starts_on_the_material_colour()
    {
        var component = new GameObject("lens").AddComponent<BlockArtFaderOpacityLens>();
        component.LensOpacity = 0.5f;
        component.ArtFader = fader;
        // This component gets no fader, so it leaves the opacity checks alone; only its default
        // property is tested.
        var tint = new GameObject("tint").AddComponent<BlockArtFaderColorLens>();
        Assert.Equal(ColorId, tint.PropertyId);
        Runner.Step();
        Assert.Equal(0.5f, Block(renderer, ColorId).W);

        // Disabling ends the component's lens, and alpha returns to the material's 1. Enabling
        // requests a new lens, which must be given the stored 0.5 instead of staying at its
        // initial 0.
        component.Enabled = false;
        Runner.Step();
        Assert.Equal(1f, Block(renderer, ColorId).W);

        component.Enabled = true;
        Runner.Step();
        Assert.Equal(0.5f, Block(renderer, ColorId).W);
    }

    /// <summary>
    /// Takes the material as shared, so several renderers can use one instance, and joins the art
    /// to the fader through an ArtFaderRenderer.
    /// </summary>
    private MeshRenderer Faded(string name, Material shared)
    {
        var art = new GameObject(name);
        art.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var artRenderer = art.AddComponent<MeshRenderer>();
        artRenderer.SharedMaterial = shared;
        art.AddComponent<ArtFaderRenderer>().ArtFader = fader;
        return artRenderer;
    }

    private static Vector4 Block(Renderer renderer, int id)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // Falls back to the material when the block has no override, so the result is the value
        // that the renderer is drawn with in either case.
        return block.HasProperty(id) ? block.GetVector(id) : renderer.SharedMaterial!.GetVector(id);
    }

    /// <summary>
    /// Has no fallback to the material, unlike Block, so a value missing from the block is not
    /// hidden by the material's own.
    /// </summary>
    private static float BlockFloat(Renderer renderer, int id)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetFloat(id);
    }

    private static bool BlockHas(Renderer renderer, int id)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.HasProperty(id);
    }

    private sealed class Fader : BlockArtFader;
}
