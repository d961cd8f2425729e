/*
 * Checks that an ArtFader combines the live opacity, colour and number requests and writes the
 * result to the materials of its renderers. The constructor builds one material and one faded
 * renderer. Requests arrive through the fader's request methods or through an ArtFaderOpacityLens
 * component, show after a Runner step, and give way to the artist's values once they end. Results
 * are read from the renderer's Material, its own copy, while the shared material must keep the
 * artist's values.
 */
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.GameArtFader;

public sealed class ArtFaderTests : FrameworkTest
{
    private static readonly Color Artist = new(1f, 0.5f, 0.2f, 0.8f);
    private readonly Material shared = new(Artist);
    private readonly MeshRenderer renderer;
    private readonly ArtFader fader;

    public ArtFaderTests()
    {
        // Set before any request exists, so 0.5 is the artist's number that must come back when
        // number requests end.
        shared.SetFloat("_Glow", 0.5f);
        renderer = Shape("faded");
        fader = new GameObject("fader").AddComponent<ArtFader>();
        fader.AddRenderer(renderer);
    }

    [Fact]
    public void An_opacity_request_scales_the_artist_alpha_on_the_renderer_own_copy_and_its_end_restores_it()
    {
        var untouched = Shape("same material, not faded");
        Runner.Step();
        // The renderer already has its entry at index 0, but the entry stays empty as long as no
        // request has been made.
        Assert.Empty(fader.InitialColorValues[0]);

        var lens = fader.RequestLens(new Request { Opacity = 0.5f });
        Runner.Step();
        // Only alpha is scaled: 0.8 × 0.5 = 0.4.
        Assert.Equal(new Color(1f, 0.5f, 0.2f, 0.4f), renderer.Material!.Color);
        Assert.Equal(Artist, shared.Color);
        // This renderer uses the same material without being faded, so a write to the shared
        // material would show here.
        Assert.Equal(Artist, untouched.SharedMaterial!.Color);

        lens.Finish();
        Runner.Step(2);
        Assert.Equal(Artist, renderer.Material.Color);
    }

    /// <summary>
    /// Each row holds the requests, the expected colour and the expected glow. Two opacities give
    /// 0.8 × 0.5 × 0.5 = 0.2. Two colours multiply with each other but not with the artist's
    /// colour. A colour with an opacity gives alpha 1 × 0.5, without the artist's 0.8. Numbers give
    /// 3 × 2 = 6, which replaces the artist's 0.5 and does not scale it. The last row names a
    /// property the material lacks and changes nothing.
    /// </summary>
    public static TheoryData<Request[], Color, float> Products => new()
    {
        { [new Request { Opacity = 0.5f }, new Request { Opacity = 0.5f }], new Color(1f, 0.5f, 0.2f, 0.2f), 0.5f },
        { [new Request { Color = new Color(1f, 0.5f, 1f, 1f) }, new Request { Color = new Color(0.5f, 1f, 1f, 1f) }], new Color(0.5f, 0.5f, 1f, 1f), 0.5f },
        { [new Request { Color = new Color(0.5f, 1f, 1f, 1f) }, new Request { Opacity = 0.5f }], new Color(0.5f, 1f, 1f, 0.5f), 0.5f },
        { [new Request { Number = 3f }, new Request { Number = 2f }], Artist, 6f },
        { [new Request { Color = Color.Red, PropertyName = "_Missing" }, new Request { Number = 4f, PropertyName = "_Missing" }], Artist, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Products))]
    public void Requests_of_a_kind_combine_by_product_and_colours_replace_the_artist_colour(Request[] requests, Color color, float glow)
    {
        var lenses = requests.Select(Lens).ToList();
        Runner.Step();

        Assert.Equal(color, renderer.Material!.Color);
        Assert.Equal(glow, renderer.Material.GetFloat("_Glow"));
        // A request for an unknown property must not create it on the material.
        Assert.False(renderer.Material.HasProperty("_Missing"));

        lenses.ForEach(l => l.Finish());
        Runner.Step();
        Assert.Equal(Artist, renderer.Material.Color);
        Assert.Equal(0.5f, renderer.Material.GetFloat("_Glow"));
    }

    [Fact]
    public void A_renderer_added_while_requests_live_is_captured_and_faded_and_a_destroyed_one_is_dropped()
    {
        var request = new Request { Opacity = 0.5f };
        fader.RequestLens(request);
        Runner.Step();

        var late = Shape("late");
        // An opaque material of its own makes the expected alpha 1 × 0.5, which differs from the
        // 0.4 of the shared material.
        late.SharedMaterial = new Material(new Color(0f, 1f, 0f, 1f));
        fader.AddRenderer(late);
        Runner.Step();
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), late.Material!.Color);

        EngineObject.Destroy(renderer.GameObject);
        // The fader reads the request object again, so a changed value needs no new request. It
        // scales the captured alpha of 1 to 0.25; scaling the already faded 0.5 would give 0.125.
        request.Opacity = 0.25f;
        Runner.Step();
        Assert.Equal([late], fader.FadedRenderers);
        // The captured colours must lose their entry together with the renderer, so that both
        // lists keep matching by index.
        Assert.Single(fader.InitialColorValues);
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), late.Material.Color);
    }

    [Fact]
    public void A_lens_component_ends_its_request_while_disabled_and_makes_a_new_newest_one_when_enabled_again()
    {
        var component = new GameObject("lens").AddComponent<ArtFaderOpacityLens>();
        component.Fader = fader;
        component.FaderOpacity = 0.5f;
        fader.RequestLens(new Request { Opacity = 0.5f });
        Runner.Step();
        Assert.Equal(0.2f, renderer.Material!.Color.A, 1E-6f);

        component.Enabled = false;
        Runner.Step();
        // Only the direct request is left: 0.8 × 0.5 = 0.4. With both live it was 0.8 × 0.5 × 0.5
        // = 0.2.
        Assert.Equal(0.4f, renderer.Material.Color.A, 1E-6f);

        component.Enabled = true;
        Runner.Step();
        Assert.Equal(2, fader.OpacityLensManager.Lenses.Count);
        // The product is the same in either order, so alpha cannot show which request is newest;
        // the list is checked instead, with the newest at its end.
        Assert.Same(component, fader.OpacityLensManager.Lenses[^1].Data);
        Assert.Equal(0.2f, renderer.Material.Color.A, 1E-6f);
    }

    /// <summary>
    /// The first value that is set, in the order opacity, colour, number, decides the kind. A
    /// request with neither opacity nor colour goes out as a number request.
    /// </summary>
    private ILens Lens(Request request) => request switch
    {
        { Opacity: { } } => fader.RequestLens(request),
        { Color: { } } => fader.RequestColorLens(request),
        _ => fader.RequestNumberLens(request),
    };

    private MeshRenderer Shape(string name)
    {
        var shape = new GameObject(name);
        shape.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var shapeRenderer = shape.AddComponent<MeshRenderer>();
        shapeRenderer.SharedMaterial = shared;
        return shapeRenderer;
    }

    /// <summary>One request of one kind, by the value that is set.</summary>
    public sealed class Request : IArtFaderController, IArtFaderColorController, IArtFaderNumberController
    {
        public float? Opacity { get; set; }

        public Color? Color { get; set; }

        public float? Number { get; set; }

        public string? PropertyName { get; set; }

        /// <summary>
        /// A value left unset becomes 1, or white for a colour, which is neutral in a product.
        /// Property names left unset point to ones the shared material has.
        /// </summary>
        float IArtFaderController.Opacity => Opacity ?? 1f;

        string IArtFaderColorController.FadeColorPropertyName => PropertyName ?? "_Color";

        Color IArtFaderColorController.FadeColor => Color ?? Pellidor.Engine.Color.White;

        string IArtFaderNumberController.FadeNumberPropertyName => PropertyName ?? "_Glow";

        float IArtFaderNumberController.FadeNumber => Number ?? 1f;

        public override string ToString() => $"opacity {Opacity}, colour {Color}, number {Number} on {PropertyName}";
    }
}
