/*
 * Checks how anchors, pivot, size and offsets turn into a rectangle, and that the result survives
 * resizing, copying and reparenting. Most tests hang children under the rectangle made by Parent
 * and compare world corners or local values with hand-worked numbers. SetParent is called with
 * false where a child should be placed by its anchors, and with true where it should keep its
 * world pose. World points are compared through AssertNear, because they pass through float
 * arithmetic.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class RectTransformTests : EngineTest
{
    private static RectTransform Parent()
    {
        var parent = new GameObject("parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200f, 100f);
        // With the pivot in the centre, this position is the middle of the 200 x 100 area.
        parent.Position = new Vector3(1000f, 500f, 0f);
        return parent;
    }

    /// <summary>
    /// In the third case the anchor is the parent's top right, (1100, 550). The offset moves the
    /// pivot to (1090, 545), and as the pivot is the child's own top right, its lower left is at
    /// (1050, 525). In the fourth the anchors span the parent, so the size is added to its span:
    /// 200 - 20 = 180 and 100 - 10 = 90.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> world rect (x, y, w, h); parent spans 900..1100 x 450..550
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 40f, 20f, 0f, 0f, 980f, 490f, 40f, 20f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 40f, 20f, 10f, 5f, 910f, 455f, 40f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 40f, 20f, -10f, -5f, 1050f, 525f, 40f, 20f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 910f, 455f, 180f, 90f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 30f, 0f, 0f, 900f, 520f, 200f, 30f)]
    public void Anchors_pivot_and_size_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(Parent(), false);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SizeDelta = new Vector2(sizeX, sizeY);
        child.AnchoredPosition = new Vector2(posX, posY);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // Corners come in the order bottom left, top left, top right, bottom right, which other
        // tests rely on when they index them.
        AssertNear(new Vector3(x, y, 0f), corners[0]);
        AssertNear(new Vector3(x, y + h, 0f), corners[1]);
        AssertNear(new Vector3(x + w, y + h, 0f), corners[2]);
        AssertNear(new Vector3(x + w, y, 0f), corners[3]);
        Assert.Equal(new Vector2(w, h), child.Rect.Size);
    }

    [Fact]
    public void Offsets_stretch_and_children_follow_their_anchors_when_the_parent_resizes()
    {
        var parent = Parent();
        var stretched = new GameObject("stretched").AddComponent<RectTransform>();
        stretched.SetParent(parent, false);
        // With anchors on opposite corners the offsets are insets: 10 on the left and right leave
        // 180 of 200, and 5 at the top and bottom leave 90 of 100.
        stretched.SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, new Vector2(10f, 5f), new Vector2(-10f, -5f));
        Assert.Equal(new Vector2(180f, 90f), stretched.Rect.Size);
        Assert.Equal(new Vector2(10f, 5f), stretched.OffsetMin);
        Assert.Equal(new Vector2(-10f, -5f), stretched.OffsetMax);

        var corner = new GameObject("corner").AddComponent<RectTransform>();
        corner.SetParent(stretched, false);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.SizeDelta = new Vector2(10f, 10f);
        corner.AnchoredPosition = new Vector2(-5f, -5f);

        // Resizes only the outermost rectangle, so the change has to pass through stretched to
        // reach corner.
        parent.SizeDelta = new Vector2(400f, 300f);

        Assert.Equal(new Vector2(380f, 290f), stretched.Rect.Size);
        Assert.Equal(new Vector2(-5f, -5f), corner.AnchoredPosition);
        // The parent grows around its centre at (1000, 500). Half of 380 x 290 leads to the top
        // right of stretched, and the child's centre sits 5 inside it on both axes.
        AssertNear(new Vector3(1000f + 190f - 5f, 500f + 145f - 5f, 0f), corner.Position);

        // Moves only the upper right edges: the width drops to 400 - 10 - 20 = 370 while the lower
        // left offset stays.
        stretched.OffsetMax = new Vector2(-20f, -5f);
        Assert.Equal(new Vector2(370f, 290f), stretched.Rect.Size);
        Assert.Equal(new Vector2(10f, 5f), stretched.OffsetMin);
    }

    [Fact]
    public void Adding_a_rect_transform_keeps_pose_parent_and_children()
    {
        var parent = new GameObject("parent");
        var gameObject = new GameObject("x");
        var child = new GameObject("child");
        gameObject.Transform.SetParent(parent.Transform);
        child.Transform.SetParent(gameObject.Transform);
        gameObject.Transform.Position = new Vector3(3f, 4f, 5f);
        gameObject.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // Replaces the object's plain transform, so parent and child must both end up linked to
        // the new one, in the same child slot.
        var rect = gameObject.AddComponent<RectTransform>();

        Assert.Same(rect, gameObject.Transform);
        Assert.Same(parent.Transform, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
        Assert.Equal(new Vector3(3f, 4f, 5f), rect.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), rect.LocalScale);
        Assert.Same(rect, parent.Transform.GetChild(0));
    }

    [Fact]
    public void A_copy_keeps_the_rectangle()
    {
        var parent = Parent();
        var child = new GameObject("child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        // A strip 30 high along the parent's top edge, inset by 4 on both sides. Its size depends
        // on the parent, so a copy that lost the anchors or offsets would differ.
        child.SetAnchorsAndOffsets(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(4f, -30f), new Vector2(-4f, 0f));

        var copy = EngineObject.Instantiate(parent.GameObject);

        var copied = (RectTransform)copy.Transform.GetChild(0);
        Assert.Equal(child.Rect, copied.Rect);
        Assert.Equal(child.AnchoredPosition, copied.AnchoredPosition);
        Assert.Equal(child.AnchorMin, copied.AnchorMin);
    }

    [Fact]
    public void A_rectangle_laid_out_on_its_own_keeps_its_place_by_its_anchors_when_moved_or_copied_under_a_parent()
    {
        // A sheet stretched over whatever holds it, with a badge in its corner, made without a parent
        // as a template is, then put under a 200 x 100 parent spanning 900..1100 x 450..550.
        var sheet = new GameObject("sheet").AddComponent<RectTransform>();
        sheet.StretchOverParent();
        var badge = new GameObject("badge").AddComponent<RectTransform>();
        badge.SetParent(sheet, false);
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.Zero;
        badge.SizeDelta = new Vector2(20f, 10f);
        badge.AnchoredPosition = new Vector2(4f, 2f);

        // Copied before the sheet itself is moved, so the copy starts from a template that has
        // never had a parent.
        var copy = (RectTransform)EngineObject.Instantiate(sheet.GameObject, Parent(), false).Transform.GetChild(0);
        sheet.SetParent(Parent(), false);

        Assert.Equal(new Vector2(200f, 100f), sheet.Rect.Size);
        var corners = new Vector3[4];
        // Both badges must land at the parent's lower left (900, 450) plus (4, 2), whichever way
        // they got there.
        foreach (var placed in new[] { badge, copy })
        {
            Assert.Equal(new Vector2(4f, 2f), placed.AnchoredPosition);
            placed.GetWorldCorners(corners);
            AssertNear(new Vector3(904f, 452f, 0f), corners[0]);
        }

        // Keeping the world pose instead leaves it where it stood.
        var other = Parent();
        // Moves the new parent far away, so a badge placed by its anchors would visibly jump from
        // (904, 452).
        other.Position = new Vector3(0f, 0f, 0f);
        badge.SetParent(other, true);
        badge.GetWorldCorners(corners);
        AssertNear(new Vector3(904f, 452f, 0f), corners[0]);
    }

    /// <summary>
    /// Compares by straight-line distance over all three axes, so the tolerance applies to the
    /// point as a whole.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1E-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
