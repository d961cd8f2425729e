/*
 * Checks that a settled layout reacts to later changes in elements, groups, hierarchy, text,
 * window size and canvas scale. LayoutChangeTests builds a settled row in its constructor, makes
 * one change, steps a frame and compares left edges measured in world space.
 * LayoutScreenResizeTests does the same over its own runner, whose render backend is a window with
 * a settable width. Tests settle first and then step just once, because a layout that needed a
 * second frame to catch up has to fail.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

/// <summary>
/// Layout runs only where something changed, so every kind of change made after the layout has settled
/// must still show on the next frame.
/// </summary>
public class LayoutChangeTests : UITest
{
    private readonly HorizontalLayoutGroup row;
    private readonly RectTransform a;
    private readonly RectTransform b;
    private readonly RectTransform c;

    /// <summary>A row of three 40-unit children 10 apart: a at 0, b at 50, c at 100.</summary>
    public LayoutChangeTests()
    {
        // The row is 400 wide and its children need only 140, so widths are never squeezed and
        // each expected edge is a plain sum of widths and gaps.
        var rect = Rect("row", Canvas.Transform, new Vector2(500f, 300f), new Vector2(400f, 50f));
        row = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildControlWidth = true;
        // Without expansion the 260 spare units stay to the right of c instead of moving b and c.
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        a = Child(rect, "a");
        b = Child(rect, "b");
        c = Child(rect, "c");
        Runner.Step(3);
        // Guards the starting point: xUnit builds a new instance for each case, so each change
        // begins from c at 40 + 10 + 40 + 10 = 100.
        Assert.Equal(100f, Left(c));
    }

    private static RectTransform Child(RectTransform parent, string name)
    {
        var child = Rect(name, parent, Vector2.Zero, new Vector2(40f, 20f));
        // The row controls widths, so the width comes from this element and not from the 40 in the
        // size above.
        child.GameObject.AddComponent<LayoutElement>().PreferredWidth = 40f;
        return child;
    }

    private static float Left(RectTransform child)
    {
        var corners = new Vector3[4];
        var parentCorners = new Vector3[4];
        child.GetWorldCorners(corners);
        ((RectTransform)child.Parent!).GetWorldCorners(parentCorners);
        // Corner 0 is the bottom left one. Rounding to three decimals lets the tests compare
        // floats exactly.
        return MathF.Round(corners[0].X - parentCorners[0].X, 3);
    }

    private static LayoutElement ElementOf(RectTransform rect) => rect.GameObject.GetComponent<LayoutElement>()!;

    /// <summary>
    /// Each entry holds a change, then the left edges of c and a one frame later. The text must
    /// match a case label in the test below, because an unmatched one would change nothing. When a
    /// is hidden or ignored, b moves to 0 and c to 50, while a keeps its old place at 0.
    /// </summary>
    public static TheoryData<string, float, float> Changes => new()
    {
        { "a's preferred width", 120f, 0f },
        { "a hidden", 50f, 0f },
        { "a's element off", 60f, 0f },
        { "a ignored", 50f, 0f },
        { "a destroyed", 50f, 0f },
        { "a copy put first", 150f, 50f },
        { "spacing", 120f, 0f },
        { "padding side", 107f, 7f },
        { "c put first", 0f, 50f },
        { "a moved by hand", 100f, 0f },
        { "a's size under a group that keeps sizes", 110f, 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_layout_settled_shows_on_the_next_frame(string change, float cLeft, float aLeft)
    {
        switch (change)
        {
            case "a's preferred width": ElementOf(a).PreferredWidth = 60f; break;
            case "a hidden": a.GameObject.SetActive(false); break;
            // Without its element a has no preferred width and shrinks to 0, but it still takes a
            // gap: 0 + 10 + 40 + 10 puts c at 60.
            case "a's element off": ElementOf(a).Enabled = false; break;
            case "a ignored": ElementOf(a).IgnoreLayout = true; break;
            case "a destroyed": EngineObject.Destroy(a.GameObject); break;
            // The copy brings its own 40 units and a gap of 10, which pushes a to 50 and c to 150.
            case "a copy put first": EngineObject.Instantiate(a.GameObject, a.Parent).Transform.SetAsFirstSibling(); break;
            case "spacing": row.Spacing = 20f; break;
            // Changes the padding object in place, so the row's Padding setter never runs and the
            // change has to be noticed in another way.
            case "padding side": row.Padding.Left = 7; break;
            case "c put first": c.SetAsFirstSibling(); break;
            // The row owns this position, so the next layout must put a back at 0.
            case "a moved by hand": a.AnchoredPosition = new Vector2(300f, 0f); break;
            case "a's size under a group that keeps sizes":
                row.ChildControlWidth = false;
                // Lets the switch to uncontrolled widths settle, so that the new size is the only
                // change left for the final step. Then 50 + 10 + 40 + 10 puts c at 110.
                Runner.Step(2);
                a.SizeDelta = new Vector2(50f, 20f);
                break;
        }

        Runner.Step();

        Assert.Equal(cLeft, Left(c));
        // A destroyed a has no edge left to measure; c alone shows that the gap closed.
        if (!a.IsDestroyed)
        {
            Assert.Equal(aLeft, Left(a));
        }
    }

    [Fact]
    public void A_fitted_text_takes_the_width_of_its_new_words()
    {
        var text = Element<UIText>("label", new Vector2(100f, 100f), new Vector2(10f, 20f));
        text.Text = "ab";
        // Overflow keeps the words on one line, so longer text needs more width instead of
        // wrapping.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        Runner.Step(2);
        var before = text.RectTransform.Rect.Width;

        text.Text = "abcdef";
        Runner.Step();

        Assert.True(text.RectTransform.Rect.Width > before);
        Assert.Equal(text.PreferredWidth, text.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void A_layout_element_the_engine_does_not_know_is_asked_on_every_frame()
    {
        var own = b.GameObject.AddComponent<PlainFieldElement>();
        // Turns off the known element, leaving the plain one as the only source of b's width.
        ElementOf(b).Enabled = false;
        own.Width = 40f;
        Runner.Step(3);
        Assert.Equal(100f, Left(c));

        // Writing a bare field raises no notice, so only asking again can find the new width: 40 +
        // 10 + 70 + 10 = 130.
        own.Width = 70f;
        Runner.Step();

        Assert.Equal(130f, Left(c));
    }

    [Fact]
    public void A_list_in_a_scrolled_view_keeps_its_layout_and_takes_later_changes()
    {
        var view = Element<ScrollRect>("scroll", new Vector2(400f, 300f), new Vector2(200f, 200f));
        view.GameObject.AddComponent<UIImage>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("content", view.Transform, Vector2.Zero, new Vector2(0f, 10f));
        // Content hangs from the view's top edge with its pivot there, so it grows downwards and
        // item positions count down from 0.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildControlHeight = true;
        list.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var items = new List<LayoutElement>();
        for (var i = 0; i < 10; i++)
        {
            var item = Rect($"item{i}", content, Vector2.Zero, new Vector2(200f, 10f)).GameObject.AddComponent<LayoutElement>();
            item.PreferredHeight = 50f;
            items.Add(item);
        }

        view.Content = content;
        view.Horizontal = false;
        Runner.Step(3);

        // The pointer must be over the view for the wheel to reach it.
        Runner.MovePointer(new Vector2(400f, 300f));
        Runner.Scroll(-15f);
        Runner.Step(30);
        Assert.True(content.AnchoredPosition.Y > 0f);
        Assert.Equal(500f, content.Rect.Height, 3);
        // Item 4 is measured at its centre: four items of 50 and half of its own make 225 below
        // the top. Scrolling moves the content, not the items inside it.
        Assert.Equal(-225f, items[4].Transform.LocalPosition.Y, 3);

        // The extra 30 units lengthen the list from 500 to 530 and push item 4 down from 225 to
        // 255.
        items[0].PreferredHeight = 80f;
        Runner.Step();

        Assert.Equal(530f, content.Rect.Height, 3);
        Assert.Equal(-255f, items[4].Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// A layout element that only exposes values and never reports a change.
    /// </summary>
    private sealed class PlainFieldElement : Behaviour, ILayoutElement
    {
        public float Width;

        public float MinWidth => -1f;

        public float PreferredWidth => Width;

        public float FlexibleWidth => -1f;

        public float MinHeight => -1f;

        public float PreferredHeight => -1f;

        public float FlexibleHeight => -1f;

        public int LayoutPriority => 1;

        public void CalculateLayoutInputHorizontal()
        {
        }

        public void CalculateLayoutInputVertical()
        {
        }
    }
}

/// <summary>A window whose size changes while the game runs.</summary>
public sealed class LayoutScreenResizeTests : IDisposable
{
    private readonly ResizableWindow window = new();
    private readonly HeadlessRunner runner;

    /// <summary>
    /// The window field is set before this body runs, so the runner draws to the same object that
    /// the test resizes later.
    /// </summary>
    public LayoutScreenResizeTests() => runner = new HeadlessRunner(configure: o => o.WithBackend<IRenderBackend>(window));

    public void Dispose() => runner.Dispose();

    [Fact]
    public void A_resized_screen_or_a_new_scale_refits_the_canvas_and_what_stretches_over_it()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        var bar = new GameObject("bar").AddComponent<RectTransform>();
        bar.SetParent(canvas.Transform, false);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.SizeDelta = new Vector2(0f, 50f);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Neither half asks for a width, so expansion splits the bar evenly: 1280 / 2 = 640.
        row.ChildForceExpandWidth = row.ChildControlWidth = true;
        var half = new GameObject("half").AddComponent<RectTransform>();
        half.SetParent(bar, false);
        new GameObject("other half").AddComponent<RectTransform>().SetParent(bar, false);
        runner.Step(3);
        Assert.Equal(640f, half.Rect.Width, 3);

        window.Width = 1600;
        runner.Step();
        Assert.Equal(800f, half.Rect.Width, 3);

        // At scale 2 the 1600 pixel screen is 800 canvas units wide, so each half gets 400.
        scaler.ScaleFactor = 2f;
        runner.Step();
        Assert.Equal(400f, half.Rect.Width, 3);
    }

    private sealed class ResizableWindow : IRenderBackend
    {
        /// <summary>
        /// Read through ScreenWidth, so a new value reaches the engine without an event.
        /// </summary>
        public int Width { get; set; } = 1280;

        public int ScreenWidth => Width;

        public int ScreenHeight => 720;

        public float Dpi => 96f;

        public void Render(GameEngine engine)
        {
        }

        public void CaptureNextFrame(string path)
        {
        }
    }
}
