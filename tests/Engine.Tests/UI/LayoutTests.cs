/*
 * Checks where the horizontal, vertical and grid groups put their children, and what sizes they
 * give them. Group builds and configures a container, Child adds fixed-size rectangles to it, and
 * after a step Place reads back each child's edges relative to its parent. Expected values are
 * therefore independent of where the container stands on the canvas. The last test lays out
 * through LayoutRebuilder instead of waiting for a frame.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class LayoutTests : UITest
{
    private RectTransform Group<T>(Vector2 size, Action<T> configure)
        where T : LayoutGroup, new()
    {
        var rect = Rect("group", Canvas.Transform, new Vector2(500f, 300f), size);
        // Configures the group before any child exists, so the first layout already sees the final
        // settings.
        configure(rect.GameObject.AddComponent<T>());
        return rect;
    }

    private static RectTransform Child(RectTransform parent, string name, Vector2 size)
    {
        var child = Rect(name, parent, Vector2.Zero, size);
        return child;
    }

    /// <summary>A child's left and top edges measured from its parent's left and top edges, and its size.</summary>
    private static (float Left, float Top, float Width, float Height) Place(RectTransform child)
    {
        var parent = (RectTransform)child.Parent!;
        var corners = new Vector3[4];
        var parentCorners = new Vector3[4];
        child.GetWorldCorners(corners);
        parent.GetWorldCorners(parentCorners);
        return (
            MathF.Round(corners[1].X - parentCorners[1].X, 3),
            MathF.Round(parentCorners[1].Y - corners[1].Y, 3),
            MathF.Round(corners[2].X - corners[1].X, 3),
            MathF.Round(corners[1].Y - corners[0].Y, 3));
    }

    /// <summary>
    /// The eight numbers are left, top, width and height of a, then the same of b. The group is 300
    /// x 100 with padding 5, so 290 x 90 is left inside. In the centred case a's top is 5 + (90 -
    /// 20) / 2 = 40 and b's is 5 + (90 - 30) / 2 = 35. In the expanded case a's slot is 40 + 90 =
    /// 130 wide, so b starts at 5 + 130 + 10 = 145.
    /// </summary>
    public static TheoryData<bool, bool, TextAnchor, float[]> HorizontalCases => new()
    {
        // no expansion, no control: children keep sizes, packed from the left with spacing 10 and padding 5
        { false, false, TextAnchor.UpperLeft, [5f, 5f, 40f, 20f, 55f, 5f, 60f, 30f] },
        // centred: 40 + 10 + 60 = 110 of 290 inner, so the block starts at 5 + 90
        { false, false, TextAnchor.MiddleCenter, [95f, 40f, 40f, 20f, 145f, 35f, 60f, 30f] },
        // forced expansion gives each child's slot half of the 180 surplus
        { true, false, TextAnchor.UpperLeft, [5f, 5f, 40f, 20f, 145f, 5f, 60f, 30f] },
        // controlled and expanded: each child gets min (0) plus an even share of the width, and the full height
        { true, true, TextAnchor.UpperLeft, [5f, 5f, 140f, 90f, 155f, 5f, 140f, 90f] },
    };

    [Theory]
    [MemberData(nameof(HorizontalCases))]
    public void Horizontal_groups_place_children_by_spacing_padding_alignment_and_expansion(
        bool expand, bool control, TextAnchor alignment, float[] expected)
    {
        var group = Group<HorizontalLayoutGroup>(new Vector2(300f, 100f), g =>
        {
            g.Spacing = 10f;
            g.Padding = new RectOffset(5, 5, 5, 5);
            g.ChildAlignment = alignment;
            // One flag drives both axes, which is why the controlled case also stretches children
            // to the full inner height of 90.
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = expand;
            g.ChildControlWidth = g.ChildControlHeight = control;
        });
        var a = Child(group, "a", new Vector2(40f, 20f));
        var b = Child(group, "b", new Vector2(60f, 30f));

        Runner.Step();

        Assert.Equal((expected[0], expected[1], expected[2], expected[3]), Place(a));
        Assert.Equal((expected[4], expected[5], expected[6], expected[7]), Place(b));
    }

    [Fact]
    public void Ignored_and_inactive_children_are_left_out_and_preferred_sizes_come_from_layout_elements()
    {
        var group = Group<HorizontalLayoutGroup>(new Vector2(300f, 100f), g =>
        {
            g.Spacing = 20f;
            g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            g.ChildControlWidth = true;
        });
        var a = Child(group, "a", new Vector2(40f, 20f));
        // The preferred width of 70 wins over the rectangle's own 40, because the group controls
        // widths. Heights are not controlled and stay at 20.
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 70f;
        // Stands between a and b, so any space or gap wrongly kept for it would push b past 90.
        var ignored = Child(group, "ignored", new Vector2(40f, 20f));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        ignored.AnchoredPosition = new Vector2(123f, 45f);
        Child(group, "hidden", new Vector2(40f, 20f)).GameObject.SetActive(false);
        var b = Child(group, "b", new Vector2(40f, 20f));
        // With only a minimum given, b gets 30, and that also counts as its preferred width.
        b.GameObject.AddComponent<LayoutElement>().MinWidth = 30f;

        Runner.Step();

        Assert.Equal((0f, 0f, 70f, 20f), Place(a));
        Assert.Equal((90f, 0f, 30f, 20f), Place(b));
        Assert.Equal(new Vector2(123f, 45f), ignored.AnchoredPosition);
        // 70 + 20 + 30: two children and one gap, with nothing for the ignored and hidden ones.
        Assert.Equal(120f, LayoutUtility.GetPreferredWidth(group));
    }

    [Fact]
    public void A_fitted_vertical_list_grows_with_its_items()
    {
        var content = Group<VerticalLayoutGroup>(new Vector2(200f, 10f), g =>
        {
            g.Spacing = 4f;
            g.Padding = new RectOffset(0, 0, 6, 6);
            g.ChildForceExpandHeight = false;
            g.ChildControlWidth = true;
        });
        content.Pivot = new Vector2(0.5f, 1f);
        // The fitter sets the height that the group asks for, so the starting height of 10 does
        // not matter.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 50; i++)
        {
            Child(content, $"item{i}", new Vector2(10f, 30f));
        }

        Runner.Step();

        // Padding, fifty items and the 49 gaps between them make 1708.
        Assert.Equal(12f + 50 * 30f + 49 * 4f, content.Rect.Height, 3);
        var last = (RectTransform)content.GetChild(49);
        // Each item before the last takes 30 + 4 = 34 units, and the top padding of 6 comes first.
        Assert.Equal((0f, 6f + 49 * 34f, 200f, 30f), Place(last));
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, 0f, 0f, 110f, 0f, 0f, 110f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 0f, 0f, 0f, 110f, 110f, 110f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, 220f, 110f, 110f, 110f, 220f, 0f)]
    public void Grids_fill_rows_or_columns_from_a_corner(GridCorner corner, GridAxis axis, float x0, float y0, float x1, float y1, float x3, float y3)
    {
        // Room for three columns (3 x 100 + 2 x 10 = 320) and two rows (210). By rows, cell 3
        // opens the second row. By columns, cell 2 opens the second column and cell 3 sits below
        // it at (110, 110). From the lower right, filling runs leftwards and then up, so cell 3 is
        // at (220, 0).
        var group = Group<GridLayoutGroup>(new Vector2(330f, 220f), g =>
        {
            g.CellSize = new Vector2(100f, 100f);
            g.Spacing = new Vector2(10f, 10f);
            g.StartCorner = corner;
            g.StartAxis = axis;
        });
        var cells = Enumerable.Range(0, 5).Select(i => Child(group, $"c{i}", new Vector2(5f, 5f))).ToArray();

        Runner.Step();

        Assert.Equal((x0, y0, 100f, 100f), Place(cells[0]));
        Assert.Equal((x1, y1, 100f, 100f), Place(cells[1]));
        Assert.Equal((x3, y3, 100f, 100f), Place(cells[3]));
    }

    [Fact]
    public void Layout_can_be_forced_within_the_frame()
    {
        var group = Group<VerticalLayoutGroup>(new Vector2(100f, 100f), g => g.ChildForceExpandHeight = false);
        // Settles the empty group first, so that the child added next has not been laid out by any
        // frame.
        Runner.Step();
        var child = Child(group, "late", new Vector2(10f, 10f));
        child.AnchoredPosition = new Vector2(77f, 77f);

        // No step follows, so the move from (77, 77) to the corner can only come from this call.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group);

        Assert.Equal((0f, 0f, 10f, 10f), Place(child));
    }
}
