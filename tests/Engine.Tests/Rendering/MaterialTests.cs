/*
 * Checks who owns a material: the object assigned to a renderer, a copy the renderer makes for
 * itself, or a property block laid over either. Reading SharedMaterial leaves the assigned object
 * in place, while reading Material swaps a copy into the slot, so the order of these reads decides
 * what later assertions see. Cubes come from the inherited CubeAt helper, and two renderers given
 * the same material show that a change to one does not leak into the other.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class MaterialTests : RenderTest
{
    [Fact]
    public void Asking_a_renderer_for_its_material_copies_the_shared_one_once()
    {
        var shared = new Material(Shader.Lit, Color.Blue) { Name = "Paint" };
        var first = CubeAt(Vector3.Zero, shared);
        var second = CubeAt(Vector3.Zero, shared);

        // This first read makes the copy and puts it in the renderer's own slot, which is why
        // SharedMaterial then returns it too.
        var own = first.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal("Paint (Instance)", own.Name);
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Same(shared, second.SharedMaterial);

        // A copy of the object shares its source's copy until it asks for its own.
        var clone = EngineObject.Instantiate(first);
        Assert.Same(own, clone.SharedMaterial);
        // This read gives the clone a second copy, made from the red one and not from the blue
        // original.
        Assert.NotSame(own, clone.Material);
        Assert.Equal(Color.Red, clone.Material!.Color);
    }

    [Fact]
    public void Material_slots_are_copied_in_and_out()
    {
        var renderer = CubeAt(Vector3.Zero);
        Material[] slots = [new Material(Color.Red), new Material(Color.Green)];
        renderer.SharedMaterials = slots;
        // Changing the caller's array after the assignment must not reach the renderer, so slot 0
        // still reads red.
        slots[0] = new Material(Color.Blue);
        Assert.Equal(Color.Red, renderer.SharedMaterials[0]!.Color);

        var copies = renderer.Materials;
        Assert.All(copies, copy => Assert.NotNull(copy!.Name));
        Assert.Same(copies[1], renderer.SharedMaterials[1]);
        Assert.Equal(Color.Green, copies[1]!.Color);
    }

    [Fact]
    public void A_material_has_the_properties_its_shader_declares_and_those_set_on_it()
    {
        var material = new Material(Shader.Unlit);
        Assert.True(material.HasProperty("_Color"));
        Assert.True(material.HasProperty(Shader.PropertyToId("_MainTex")));
        Assert.False(material.HasProperty("_TextureFade"));
        Assert.Equal(Color.White, material.Color);
        // A property that is neither declared nor set reads as zero instead of failing.
        Assert.Equal(0f, material.GetFloat("_TextureFade"));

        material.SetFloat("_TextureFade", 0.25f);
        Assert.True(material.HasProperty("_TextureFade"));
        Assert.Equal(0.25f, material.GetFloat(Shader.PropertyToId("_TextureFade")));

        // Colours and vectors are one kind of value.
        material.SetVector("_Color", new Vector4(1f, 0.5f, 0.25f, 0.8f));
        // X, Y, Z and W come back as red, green, blue and alpha, so 0.8 is the alpha.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.8f), material.GetColor(Shader.ColorId));

        var copy = new Material(material);
        copy.SetFloat("_TextureFade", 1f);
        Assert.Equal(0.25f, material.GetFloat("_TextureFade"));
        Assert.Equal(material.Color, copy.Color);
        Assert.Same(Shader.Unlit, copy.Shader);

        var instantiated = EngineObject.Instantiate(material);
        Assert.Equal(0.25f, instantiated.GetFloat("_TextureFade"));
    }

    [Fact]
    public void A_property_block_overrides_one_renderer_without_copying_its_material()
    {
        var texture = GeneratedTextures.Flat(2, 2, Color.White);
        var shared = new Material(Shader.Lit, Color.Blue);
        var tinted = CubeAt(Vector3.Zero, shared);
        var plain = CubeAt(Vector3.Zero, shared);

        var block = new MaterialPropertyBlock();
        block.SetColor(Shader.ColorId, new Color(1f, 0.5f, 0.5f, 0.5f));
        block.SetTexture("_MainTex", texture);
        tinted.SetPropertyBlock(block);
        // Emptying the block after handing it over shows that the renderer holds the values
        // itself; callers may reuse one block.
        block.Clear();

        Assert.Same(shared, tinted.SharedMaterial);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), tinted.ColorFor(shared));
        Assert.Same(texture, tinted.TextureFor(shared));
        Assert.Equal(Color.Blue, plain.ColorFor(shared));
        Assert.Null(plain.TextureFor(shared));

        var read = new MaterialPropertyBlock();
        // A value set beforehand shows that GetPropertyBlock replaces the contents of the block
        // and does not merge into them.
        read.SetFloat("_Other", 3f);
        tinted.GetPropertyBlock(read);
        Assert.False(read.HasProperty("_Other"));
        Assert.Equal(0.5f, read.GetVector(Shader.ColorId).W);

        // Passing null removes the override, and the shared material's blue shows through again.
        tinted.SetPropertyBlock(null);
        Assert.False(tinted.HasPropertyBlock);
        Assert.Equal(Color.Blue, tinted.ColorFor(shared));
    }

    [Fact]
    public void Sprites_draw_their_own_texture_tinted_by_their_colour()
    {
        var sprite = Sprite.Create(GeneratedTextures.Flat(4, 4, Color.White));
        var renderer = Add<SpriteRenderer>("Sprite");
        renderer.Sprite = sprite;
        renderer.Color = new Color(0.5f, 1f, 1f, 0.5f);
        // No material was assigned, so this is the one the sprite renderer falls back on.
        var material = renderer.SharedMaterial!;
        Assert.Same(Shader.Sprite, material.Shader);
        Assert.Same(sprite.Texture, renderer.TextureFor(material));
        Assert.Equal(new Color(0.5f, 1f, 1f, 0.5f), renderer.ColorFor(material));
    }
}
