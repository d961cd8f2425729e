/*
 * Each widget is created as a child of one panel whose Readout offers the sources, and the
 * container bindings find a source by searching the widget's parents. Tests set values on the
 * Readout, step frames and read the graphic. Texts with a changing description are updated by the
 * source itself, while fills, sprites and dictionary entries are checked after another step. The
 * colouring test needs no source, since it reacts to the label's own text.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Widgets;

/// <summary>Widgets that show what a source above them describes: texts, fills, pictures, dictionary entries.</summary>
public sealed class DescriptionWidgetTests : FrameworkTest
{
    private readonly GameObject panel;
    private readonly Readout readout;

    public DescriptionWidgetTests()
    {
        Root.Bind<TessarynInstantiator>().ToSingle();
        // These bindings resolve from the requesting component upwards, so a widget gets the
        // nearest parent's property and one outside the panel gets none.
        Root.BindTessaryn<IDescriptionSource>().ToPropertyInParent();
        Root.BindTessaryn<ISpriteDescriptionSource>().ToPropertyInParent();
        Root.BindTessaryn<INumericalDescriptionSource>().ToPropertyInParent();
        Root.BindTessaryn<IDescriptionDictionary>().ToPropertyInParent();
        panel = Make("panel");
        readout = panel.AddComponent<Readout>();
    }

    [Fact]
    public void A_text_follows_its_description_while_enabled_and_catches_up_when_enabled_again()
    {
        var coins = new ValueDescription<int>(5);
        readout.Text = coins;
        var (holder, text) = Widget<TextDescription>("coins");
        holder.Text = text;

        Runner.Step();
        Assert.Equal("5", text.Text);
        coins.Update(6);
        // No step lies between the update and the check: the description pushes its change to the
        // text.
        Assert.Equal("6", text.Text);

        holder.Enabled = false;
        coins.Update(7);
        Assert.Equal("6", text.Text);

        // Updates made while disabled are not shown, so enabling has to fetch the current value at
        // once and listen again.
        holder.Enabled = true;
        Assert.Equal("7", text.Text);
        coins.Update(8);
        Assert.Equal("8", text.Text);
    }

    [Fact]
    public void A_fill_follows_its_number_on_filled_images_only()
    {
        // A plain number sends no notification, so a change shows only after the next step.
        readout.Number = 0.25f;
        var (fill, bar) = Widget<FillDescription, UIImage>("bar");
        fill.image = bar;
        bar.Type = ImageType.Filled;
        var (plainFill, plain) = Widget<FillDescription, UIImage>("plain");
        plainFill.image = plain;

        Runner.Step();
        Assert.Equal(0.25f, bar.FillAmount);
        readout.Number = 0.75f;
        Runner.Step();
        Assert.Equal(0.75f, bar.FillAmount);
        // This image was never set to the Filled type, so its amount stays at the initial 1.
        Assert.Equal(1f, plain.FillAmount);
    }

    [Fact]
    public void A_sprite_shows_its_sources_picture_else_the_default_and_without_a_source_leaves_the_image_alone()
    {
        var picture = Sprite.Create(new Texture2D(2, 2));
        var fallback = Sprite.Create(new Texture2D(2, 2));
        var authored = Sprite.Create(new Texture2D(2, 2));
        var source = new SpriteDescriptionSource();
        readout.Sprite = source;
        var (shown, image) = Widget<SpriteDescription, UIImage>("portrait");
        shown.Image = image;
        shown.DefaultSprite = fallback;
        // Made outside the panel, this object has no Readout above it and therefore no source.
        var lone = Make("lone");
        var loneImage = lone.AddComponent<RectTransform>().GameObject.AddComponent<UIImage>();
        loneImage.Sprite = authored;
        var loneWidget = lone.AddComponent<SpriteDescription>();
        loneWidget.Image = loneImage;
        loneWidget.DefaultSprite = fallback;

        Runner.Step();
        // The source exists but has no picture yet, which is the case the default sprite covers.
        Assert.Same(fallback, image.Sprite);
        source.SpriteDescription = picture;
        Runner.Step();
        Assert.Same(picture, image.Sprite);
        // Having no source at all differs from an empty source: the authored sprite stays even
        // though a default is set.
        Assert.Same(authored, loneImage.Sprite);
    }

    [Fact]
    public void A_dictionary_text_shows_the_entry_of_its_key_and_keeps_its_text_while_there_is_none()
    {
        var entries = new Dictionary<string, string> { ["cost"] = "3" };
        readout.Entries = entries;
        var (widget, text) = Widget<TextDictionaryDescription>("cost");
        widget.Text = text;
        widget.DescriptionKey = "cost";
        // A marker text, so the first check proves that the entry replaced it.
        text.Text = "?";

        Runner.Step();
        Assert.Equal("3", text.Text);
        // Removing the entry keeps the last text shown, and putting the key back with a new value
        // is picked up again.
        entries.Remove("cost");
        Runner.Step();
        Assert.Equal("3", text.Text);
        entries["cost"] = "4";
        Runner.Step();
        Assert.Equal("4", text.Text);
    }

    /// <summary>
    /// The match is on the exact text "0", not on its numeric value or a part of it, so "00", "0 "
    /// and "10" keep their colour.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData("0 ", false)]
    [InlineData("10", false)]
    public void Coloured_text_turns_red_exactly_while_it_reads_zero(string shown, bool red)
    {
        var blue = new Color(0.2f, 0.4f, 1f);
        var (coloring, text) = Widget<TextColoring>("moves");
        coloring.textLabel = text;
        // The colour is set before the first step, because blue is what must come back once the
        // text is no longer zero.
        text.Color = blue;
        text.Text = "3";
        Runner.Step();

        text.Text = shown;
        Runner.Step();
        Assert.Equal(red ? new Color(1f, 0f, 0f, 1f) : blue, text.Color);

        text.Text = "3";
        Runner.Step();
        Assert.Equal(blue, text.Color);
    }

    private (T Widget, UIText Text) Widget<T>(string name)
        where T : Component, new() => Widget<T, UIText>(name);

    /// <summary>
    /// Adds the widget and then its graphic to one child of the panel. The link between them is
    /// left to the caller, who assigns the returned graphic before the first step.
    /// </summary>
    private (T Widget, TGraphic Graphic) Widget<T, TGraphic>(string name)
        where T : Component, new()
        where TGraphic : Graphic, new()
    {
        var child = Make(name, panel);
        var rect = child.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 20f);
        return (child.AddComponent<T>(), child.AddComponent<TGraphic>());
    }

    /// <summary>A parent that offers every kind of description source.</summary>
    private sealed class Readout : Behaviour,
        IPropertySource<IDescriptionSource>,
        IPropertySource<INumericalDescriptionSource>,
        IPropertySource<ISpriteDescriptionSource>,
        IPropertySource<IDescriptionDictionary>,
        INumericalDescriptionSource,
        IDescriptionDictionary
    {
        public IDescriptionSource? Text { get; set; }

        public float Number { get; set; }

        public ISpriteDescriptionSource? Sprite { get; set; }

        public Dictionary<string, string>? Entries { get; set; }

        public float NumericalDescription => Number;

        /// <summary>
        /// Hands out the live dictionary, so edits made by a test are visible at the next read;
        /// without entries it is empty and not null.
        /// </summary>
        public IReadOnlyDictionary<string, string> DescDictionary => Entries ?? [];

        public bool TryGetProperty(out IDescriptionSource result)
        {
            // The null-forgiving mark only quiets the compiler: result is null when false is
            // returned, so callers must check the return value first.
            result = Text!;
            return Text is not null;
        }

        /// <summary>
        /// A number is offered at any time, defaulting to 0, unlike the other sources, which depend
        /// on a property being set.
        /// </summary>
        public bool TryGetProperty(out INumericalDescriptionSource result)
        {
            result = this;
            return true;
        }

        public bool TryGetProperty(out ISpriteDescriptionSource result)
        {
            result = Sprite!;
            return Sprite is not null;
        }

        public bool TryGetProperty(out IDescriptionDictionary result)
        {
            result = this;
            // The result is set either way, but the dictionary counts as present only once Entries
            // has been assigned.
            return Entries is not null;
        }
    }
}
