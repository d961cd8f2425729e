/*
 * Checks how a ScrollRect moves its content by drag, inertia, wheel and direct setting, and what
 * it does at the edges. Each test starts from List, which builds a 200 x 200 view around
 * ViewCenter with content 1000 high hung from its top. Content therefore has 800 units of travel:
 * its anchored Y is 0 at the top and 800 at the end, while the normalised position runs the other
 * way, from 1 to 0.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class ScrollRectTests : UITest
{
    private static readonly Vector2 ViewCenter = new(400f, 300f);

    private (ScrollRect Scroll, RectTransform Content) List(ScrollMovementType movement, bool inertia = false)
    {
        var view = Element<ScrollRect>("scroll", ViewCenter, new Vector2(200f, 200f));
        view.GameObject.AddComponent<UIImage>();
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect("content", view.Transform, Vector2.Zero, new Vector2(200f, 1000f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1000f);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = movement;
        // Off unless asked for, so that content does not coast after a release and exact positions
        // can be compared.
        view.Inertia = inertia;
        Runner.Step();
        return (view, content);
    }

    [Fact]
    public void Dragging_moves_the_content_along_enabled_axes_and_clamping_stops_it_at_the_edges()
    {
        var (scroll, content) = List(ScrollMovementType.Clamped);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        Runner.Press(ViewCenter);
        // Ten steps of (6, 30). The view scrolls only vertically, so the sideways 60 is dropped.
        Runner.Drag(ViewCenter + new Vector2(60f, 300f), 10);
        // The drag starts at the first step (past the threshold), so that step's 30 units are not taken.
        Assert.Equal(new Vector2(0f, 300f - 30f), content.AnchoredPosition);

        // Far more than the travel left, so clamping has to stop the content at 1000 - 200 = 800.
        Runner.Drag(ViewCenter + new Vector2(0f, 2000f), 10);
        Runner.Release();
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        Runner.Press(ViewCenter);
        Runner.Drag(ViewCenter + new Vector2(0f, -3000f), 10);
        Runner.Release();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_edge_less_than_pulled_and_springs_back()
    {
        var (_, content) = List(ScrollMovementType.Elastic);

        Runner.Press(ViewCenter);
        // The content already rests at its top edge, so pulling it down goes past the edge at
        // once.
        Runner.Drag(ViewCenter + new Vector2(0f, -200f), 10);
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -200f + 10f + 1f, -1f);

        Runner.Release();
        Runner.StepSeconds(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Released_content_coasts_with_inertia_and_slows_to_a_stop()
    {
        var (scroll, content) = List(ScrollMovementType.Clamped, inertia: true);

        Runner.Press(ViewCenter);
        Runner.Drag(ViewCenter + new Vector2(0f, 200f), 4);
        Runner.Release();
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);

        Runner.StepSeconds(0.2f);
        Assert.True(content.AnchoredPosition.Y > released);
        Runner.StepSeconds(5f);
        // An exact comparison: the speed has to reach zero, not just come close to it.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 800f);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content_and_reports_after_the_frame()
    {
        var (scroll, content) = List(ScrollMovementType.Clamped);
        var reports = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reports.Add);

        // A quarter from the bottom is three quarters of the travel from the top: 0.75 x 800 =
        // 600. The content moves at once, but listeners hear of it in the next frame.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Assert.Empty(reports);

        Runner.Step();
        Assert.Single(reports);
        Assert.Equal(0.25f, reports[0].Y, 4);

        // A frame without movement must not repeat the report.
        Runner.Step();
        Assert.Single(reports);
    }

    [Fact]
    public void The_wheel_scrolls_and_a_clipped_item_outside_the_view_is_neither_drawn_nor_hit()
    {
        var (_, content) = List(ScrollMovementType.Clamped);
        var item = Rect("far item", content, Vector2.Zero, new Vector2(200f, 50f));
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
        // The item covers 475 to 525 below the content's top, while the view shows only the first
        // 200.
        item.AnchoredPosition = new Vector2(0f, -500f);
        var image = item.GameObject.AddComponent<UIImage>();
        var button = item.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.MovePointer(ViewCenter);
        Assert.DoesNotContain(Runner.Engine.GetSystem<UISystem>().DrawItems, i => i.Graphic == image);

        // Fifteen notches move the content by 450, which is 30 units each.
        Runner.Scroll(-15f);
        Assert.Equal(450f, content.AnchoredPosition.Y, 3);
        // Draw items are built per frame, so one more frame is played before looking for the
        // image.
        Runner.Step();
        Assert.Contains(Runner.Engine.GetSystem<UISystem>().DrawItems, i => i.Graphic == image);

        // The view's top is at 400, the content's 450 above it, the item 500 below that.
        Runner.Click(new Vector2(400f, 350f));
        Assert.Equal(1, clicks);
    }
}
