/*
 * Checks the icon queue: how slots and nodes follow the data source, how taps and drags are
 * reported, and how drops reorder nodes. Open builds a strip with a Source on it and an IconQueue
 * inside, and links the two. Tests then change the Source, reload, and play pointer input through
 * the Runner at screen positions taken from nodes and slots. What the queue reports back lands in
 * the Source's Clicks and Drops.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Hud;

public class IconQueueTests : CombatSceneTest
{
    public IconQueueTests()
        : base(Kit.Hud)
    {
    }

    /// <summary>
    /// These are assigned inside Open, so each test has to call it before touching them.
    /// </summary>
    private Source source = null!;
    private IconQueue queue = null!;
    private Transform spawn = null!;

    [Fact]
    public void Reloads_reuse_hidden_slots_and_only_new_nodes_glide_in()
    {
        Open(3);
        Assert.Equal(["Slot0", "Slot1", "Slot2"], queue.Slots.Select(s => s.GameObject.Name));
        var first = queue.Slots[0];

        // The third slot is only hidden, not removed, which is why the growth to four below
        // creates a single new slot.
        source.Set(2);
        Runner.Step();
        Assert.Equal([true, true, false], queue.Slots.Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(2, queue.Nodes.Count);
        Assert.All(queue.Nodes, (n, i) => AssertNear(queue.Slots[i].Transform.Position, n.Transform.Position));

        // Set keeps the first two Item objects, so the queue recognises their nodes and leaves
        // them in place.
        source.Set(4);
        Runner.Step();
        Assert.Equal(4, queue.Slots.Count);
        Assert.Same(first, queue.Slots[0]);
        Assert.All(queue.Slots, s => Assert.True(s.GameObject.ActiveSelf));
        AssertNear(queue.Slots[1].Transform.Position, queue.Nodes[1].Transform.Position);

        // The first two were known; the third and fourth start at the spawn point and glide.
        var third = queue.Nodes[2].Transform.Position;
        Assert.True(Vector3.Distance(third, queue.Slots[2].Transform.Position) > 1f);
        Runner.StepSeconds(1f);
        AssertNear(queue.Slots[2].Transform.Position, queue.Nodes[2].Transform.Position);
    }

    [Fact]
    public void Taps_and_drops_report_the_items_index_at_the_time()
    {
        Open(3);
        Runner.Click(ScreenOf(queue.Nodes[1]));
        Assert.Equal([1], source.Clicks);

        // Drag the third node up out of the strip: the drop carries where it ended and that it left the queue.
        var from = ScreenOf(queue.Nodes[2]);
        // The strip is 120 high and sits at the bottom of the canvas, so 300 upwards takes the
        // pointer clear of it.
        Runner.Press(from);
        Runner.Drag(from + new Vector2(0f, 300f));
        Assert.Same(queue.Nodes[2], queue.CurrentDrag);
        Runner.Release();
        var (index, info) = Assert.Single(source.Drops);
        Assert.Equal(2, index);
        Assert.False(info.DragIsOverUIObject);
        Assert.Equal(from + new Vector2(0f, 300f), info.DragScreenPosition);
        Assert.Null(queue.Nodes[2].DragInfo);
        // The drag must not also count as a tap, so the earlier click stays the only one.
        Assert.Equal([1], source.Clicks);
    }

    [Fact]
    public void While_a_node_is_dragged_the_other_nodes_let_the_pointer_through_to_the_slots()
    {
        Open(3);
        var group = queue.IconContainer!.GetComponent<CanvasGroup>()!;
        var from = ScreenOf(queue.Nodes[0]);
        Runner.Press(from);
        Runner.Drag(ScreenOf(queue.Slots[2]));
        // If the nodes went on blocking, the raycast would stop at the icon lying over the slot
        // and no slot could be highlighted.
        Assert.False(group.BlocksRaycasts);
        Assert.Equal(2, queue.HighlightedSlot);
        Assert.Equal(queue.Slots[2].GameObject, EventSystem.Current!.Pointer.PointerCurrentRaycast.GameObject);
        Runner.Release();
        Runner.Step();
        Assert.True(group.BlocksRaycasts);
        Assert.Null(queue.HighlightedSlot);

        // Dropped over the strip: the queue's own object.
        Assert.True(Assert.Single(source.Drops).Info.DragIsOverUIObject);
    }

    [Fact]
    public void A_refused_drag_keeps_the_node_in_its_slot_and_still_reports_the_release()
    {
        Open(2);
        // The two nodes refuse in different ways: the first through its data item, the second
        // through its own flag.
        source.Items[0].CanDrag = false;
        queue.Nodes[1].EnableDrag = false;
        foreach (var node in queue.Nodes)
        {
            var from = ScreenOf(node);
            Runner.Press(from);
            Runner.Drag(from + new Vector2(0f, 250f));
            Assert.Null(node.DragInfo);
            Assert.Null(queue.CurrentDrag);
            Runner.Release();
        }

        // No drag was ever in progress, yet each release still arrives as a drop with the node's
        // index.
        Assert.Equal([0, 1], source.Drops.Select(d => d.Index));
        Assert.All(queue.Nodes, (n, i) => AssertNear(queue.Slots[i].Transform.Position, n.Transform.Position));
    }

    [Fact]
    public void Where_slots_overlap_the_higher_one_is_highlighted()
    {
        Open(3);
        // Negative spacing pushes neighbours over each other, and the step lets the layout apply
        // it. The midpoint of the first two slots then lies inside both, and index 1 has to win.
        queue.SlotContainer!.GetComponent<HorizontalLayoutGroup>()!.Spacing = -40f;
        Runner.Step();
        var between = (ScreenOf(queue.Slots[0]) + ScreenOf(queue.Slots[1])) / 2f;
        Runner.Press(ScreenOf(queue.Nodes[2]));
        Runner.Drag(between);
        Assert.Equal(1, queue.HighlightedSlot);
        Runner.Release();
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2 })]
    [InlineData(true, new[] { 1, 2, 0 })]
    public void Dropping_on_a_slot_rearranges_only_when_the_source_allows_it(bool canRearrange, int[] order)
    {
        Open(3);
        source.Rearrange = canRearrange;
        // A copy in the starting order, since a rearranging drop changes queue.Nodes. The expected
        // order indexes into it: 1, 2, 0 means the first node went to the end.
        var nodes = queue.Nodes.ToArray();
        Runner.Press(ScreenOf(nodes[0]));
        Runner.Drag(ScreenOf(queue.Slots[2]));
        // The hover lasts long enough for the other nodes to finish gliding before their places
        // are compared.
        Runner.StepSeconds(1f);

        // With rearranging, the others make room while the node hovers.
        AssertNear(queue.Slots[canRearrange ? 0 : 1].Transform.Position, nodes[1].Transform.Position);
        Runner.Release();
        Assert.Equal(order.Select(i => nodes[i]), queue.Nodes);
        Runner.StepSeconds(1f);
        Assert.All(queue.Nodes, (n, i) => AssertNear(queue.Slots[i].Transform.Position, n.Transform.Position));
    }

    [Fact]
    public void A_drop_on_a_hidden_slot_never_moves_a_node_past_the_end()
    {
        Open(4);
        source.Rearrange = true;
        source.Set(2);
        Runner.Step();
        // After shrinking to two items, slot 3 is hidden but still in the list, beyond the last
        // node.
        var hidden = queue.Slots[3];
        var nodes = queue.Nodes.ToArray();

        // A stale drop on a hidden slot, as a slot's own event would give it.
        hidden.OnDropped.Invoke(nodes[0].GameObject);
        Assert.Equal([nodes[1], nodes[0]], queue.Nodes);
        // Index 9 is held to the last place, 1, just as slot 3 was, so the second node returns to
        // the end.
        queue.MoveToSlot(nodes[1], 9);
        Assert.Equal([nodes[0], nodes[1]], queue.Nodes);
    }

    /// <summary>
    /// Builds the strip, source and queue with the given number of items and waits until the first
    /// nodes have glided from the spawn point into their slots. Tests that click or compare
    /// positions rely on that wait.
    /// </summary>
    private void Open(int count)
    {
        OpenHud(canvas =>
        {
            var strip = Child("Hand", canvas.Transform, new Vector2(600f, 120f), new Vector2(0.5f, 0f));
            strip.AnchoredPosition = new Vector2(0f, 20f);
            source = strip.GameObject.AddComponent<Source>();
            // No reload here: Queue is not linked until the end of this callback, and ReloadData
            // would be called on null.
            source.Set(count, reload: false);
            spawn = Child("Spawn", canvas.Transform, Vector2.One, new Vector2(1f, 0f));
            var row = Child("Queue", strip, Vector2.Zero);
            row.StretchOverParent();
            queue = row.GameObject.AddComponent<IconQueue>();
            queue.SlotPrefab = SlotTemplate;
            queue.NodePrefab = NodeTemplate;
            queue.NodeSpawnPosition = spawn;
            source.Queue = queue;
        });
        Runner.StepSeconds(1f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    private sealed class Item : IPlayerTurnUINodeDataSource
    {
        public bool IsAvailable { get; set; } = true;

        public bool IsExpanded { get; set; }

        public bool CanDrag { get; set; } = true;

        public bool DraggingOverridesPosition { get; set; }
    }

    /// <summary>
    /// Plays the data source and records what the queue reports. Whether a drop may rearrange is
    /// read from a plain field, so a test can switch it after Open.
    /// </summary>
    private sealed class Source : TessarynBehaviour, IIconQueueDataSource
    {
        public readonly List<Item> Items = new();

        public readonly List<int> Clicks = new();

        public readonly List<(int Index, PlayerTurnUINode.NodeDragInfo Info)> Drops = new();

        public IconQueue? Queue;

        public bool Rearrange;

        public bool IsHorizontal => true;

        /// <summary>
        /// Each read builds a new list around the same Item objects, so changing the returned list
        /// leaves Items alone.
        /// </summary>
        public List<IPlayerTurnUINodeDataSource> Nodes => Items.ToList<IPlayerTurnUINodeDataSource>();

        public bool CanRearrange => Rearrange;

        /// <summary>
        /// Trims or extends at the end only, so the remaining items keep both their identity and
        /// their index across a reload. Reloading needs Queue to be set.
        /// </summary>
        public void Set(int count, bool reload = true)
        {
            while (Items.Count > count)
            {
                Items.RemoveAt(Items.Count - 1);
            }

            while (Items.Count < count)
            {
                Items.Add(new Item());
            }

            if (reload)
            {
                Queue!.ReloadData();
            }
        }

        public GameObject GenerateView(int idx)
        {
            var view = new GameObject("View " + idx);
            Rect(view, SlotSize);
            return view;
        }

        public void NodeWasClicked(int idx) => Clicks.Add(idx);

        public void NodeWasDropped(int idx, PlayerTurnUINode.NodeDragInfo info) => Drops.Add((idx, info));
    }
}
