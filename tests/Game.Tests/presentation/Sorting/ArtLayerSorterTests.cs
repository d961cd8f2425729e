/*
 * Checks the draw order numbers an ArtLayerSorter gives to lenses, from their place in the
 * hierarchy, their suborder and any registered root. Most tests request lenses directly from one
 * sorter, and Runner.Step runs the pass that assigns orders. Hierarchy events reach such a lens
 * through a LensHolder on the same object, and order changes are collected by name in a shared
 * list. Two tests instead install the sorter in a container and let real art components write the
 * order to their renderers.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.Sorting;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Sorting;

public sealed class ArtLayerSorterTests : FrameworkTest
{
    private readonly ArtLayerSorter sorter;
    /// <summary>
    /// Holds the names of art whose order changed. Tests clear it just before the action they
    /// measure, since the first pass fills it too.
    /// </summary>
    private readonly List<string> changes = new();

    public ArtLayerSorterTests() => sorter = new GameObject("sorter").AddComponent<ArtLayerSorter>();

    [Fact]
    public void Parents_draw_before_children_and_earlier_siblings_first_until_a_notifying_move_reorders_them()
    {
        var p = Make("P");
        var a = Make("A", p);
        var b = Make("B", p);
        var lenses = new[] { Watched(p), Watched(a), Watched(b) };
        Runner.Step();
        // Numbering starts at 1; a lens no pass has reached reads 0.
        Assert.Equal([1, 2, 3], lenses.Select(l => l.Order));

        changes.Clear();
        // Moving B to the front gives P 1, B 2, A 3. P keeps its number and so must not report a
        // change.
        b.Transform.SetSiblingIndexWithCallbacks(0);
        Runner.Step();

        Assert.Equal([1, 3, 2], lenses.Select(l => l.Order));
        // Sorted before comparing, because the sequence of notifications is not part of what is
        // checked.
        Assert.Equal(["A", "B"], changes.Order());
    }

    [Fact]
    public void Lenses_with_equal_keys_share_an_order_and_one_ending_renumbers_nothing()
    {
        var art = Make("art");
        var first = Watched(art);
        // Same transform and same suborder as the first lens, so the two have equal keys and share
        // one context.
        var second = Watched(art);
        var later = Watched(Make("later"));
        Runner.Step();
        Assert.Same(first.CurrentContext, second.CurrentContext);
        Assert.Equal(first.Order, second.Order);
        var laterOrder = later.Order;

        changes.Clear();
        // The second lens still holds the shared context, so the numbering has no gap to close and
        // later art keeps its order.
        first.Finish();
        Runner.Step();

        Assert.Empty(changes);
        Assert.Equal(laterOrder, later.Order);
        Assert.Null(first.CurrentContext);
    }

    [Fact]
    public void Below_a_root_suborders_decide_before_places_and_equal_non_zero_suborders_ignore_sibling_moves()
    {
        var root = Make("root");
        sorter.RegisterRoot(root.Transform, 1);
        // The children are created as high, plain, low, five, also five, with suborders 2, 0, -1,
        // 5 and 5. Sorting by suborder must therefore overturn the sibling order.
        var high = Watched(Make("high", root), 2);
        var plain = Watched(Make("plain", root));
        var low = Watched(Make("low", root), -1);
        var five = Watched(Make("five", root), 5);
        var alsoFive = Watched(Make("also five", root), 5);
        var outside = Watched(Make("outside"));
        Runner.Step();

        Assert.True(low.Order < plain.Order && plain.Order < high.Order && high.Order < five.Order);
        Assert.Equal(five.Order, alsoFive.Order);
        Assert.True(outside.Order < low.Order, "art outside any root sorts below a root of suborder 1");

        Add(five.Transform.GameObject, five);
        changes.Clear();
        five.Transform.SetSiblingIndexWithCallbacks(0);
        // Checked before the step, while a lens marked for resorting would still be waiting in
        // this collection. With a non-zero suborder the sibling index plays no part, so the move
        // must not mark it.
        Assert.DoesNotContain(five, sorter.SortLensesToClean);
        Runner.Step();
        Assert.Equal(five.Order, alsoFive.Order);
    }

    [Fact]
    public void A_node_takes_one_root_and_a_lens_ended_before_the_pass_leaves_nothing_behind()
    {
        var root = Make("root");
        var kept = sorter.RegisterRoot(root.Transform, 3);

        // A different suborder makes no difference: one transform takes one root, and the failed
        // call leaves the first registration in place.
        var error = Assert.Throws<InvalidOperationException>(() => sorter.RegisterRoot(root.Transform, 4));
        Assert.Equal("Attempted to register multiple ArtLayerSorterRootLenses for the same Transform 'root'", error.Message);
        Assert.Same(kept, sorter.RootTransforms[root.Transform]);

        var brief = sorter.RequestLens(Make("brief").Transform, 0);
        // Ended before a pass has seen it, the lens never gets an order, and the following step
        // must not leave it queued for removal.
        brief.Finish();
        Runner.Step();
        Assert.Equal(0, brief.Order);
        Assert.Empty(sorter.SortLensesToRemove);

        // Ending a root takes effect immediately, with no step needed.
        kept.Finish();
        Assert.Empty(sorter.RootTransforms);
    }

    [Fact]
    public void Moving_art_under_another_parent_resorts_it_and_a_sorted_art_component_writes_its_order()
    {
        // This root is static state, so it is reset before the test builds its own host hierarchy.
        TessarynBehaviourExtensions.ResetRoot();
        var host = Make("host");
        host.AddComponent<TestHost>().Install = container =>
        {
            container.Bind<TessarynInstantiator>().ToSingle();
            container.Install(new ArtLayerSorterInstaller());
        };
        host.AddComponent<SortingLayerProviderComponent>();
        var back = Sorted(Make("back", host));
        var front = Sorted(Make("front", host));
        var shelf = Make("shelf", host);
        Runner.Step();
        Assert.True(back.Renderer.SortingOrder < front.Renderer.SortingOrder);

        // The shelf is the host's last child, so whatever lies beneath it draws after front; back
        // starts at the lower order and ends at the higher.
        back.Transform.SetParentWithCallbacks(shelf.Transform, false);
        Runner.Step();
        Assert.True(front.Renderer.SortingOrder < back.Renderer.SortingOrder);
        Assert.Equal(shelf.Transform, back.Transform.Parent);
    }

    [Fact]
    public void Art_whose_layer_changes_leaves_the_old_sorter_and_takes_the_new_layer_at_once()
    {
        SortingLayers.Define(SortingLayers.DefaultName, "Front");
        var frontId = SortingLayers.NameToId("Front");
        TessarynBehaviourExtensions.ResetRoot();
        var host = Make("host");
        host.AddComponent<TestHost>().Install = container =>
        {
            container.Bind<TessarynInstantiator>().ToSingle();
            container.Install(new ArtLayerSorterInstaller());
        };
        var provider = host.AddComponent<SortingLayerProviderComponent>();
        var art = Sorted(Make("art", host));
        Runner.Step();
        Assert.Equal(1, art.Renderer.SortingOrder);

        provider.UpdateValue(frontId);
        // No frame has run since the update: the new layer is already set, while the order has
        // dropped to 0 until the new layer's sorter makes its pass.
        Assert.Equal((frontId, 0), (art.Renderer.SortingLayerId, art.Renderer.SortingOrder));
        Runner.Step();
        Assert.Equal(1, art.Renderer.SortingOrder);
        // The sorter for the new layer sits on an object named after that layer.
        Assert.Contains(EngineObject.FindObjectsOfType<ArtLayerSorter>(), s => s.GameObject.Name == "Front");
    }

    [Fact]
    public void A_fixed_layer_setter_sets_its_own_renderers_and_leaves_sprites_alone()
    {
        SortingLayers.Define(SortingLayers.DefaultName, "Front");
        var art = Make("art");
        var mesh = art.AddComponent<MeshRenderer>();
        var sprite = art.AddComponent<SpriteRenderer>();
        var child = Make("child", art).AddComponent<MeshRenderer>();
        var setter = art.AddComponent<SetRendererLayer>();
        setter.Info = new SortingLayerInfo { LayerName = "Front" };
        setter.SortingOrder = 7;

        Runner.Step();

        Assert.Equal(("Front", 7), (mesh.SortingLayerName, mesh.SortingOrder));
        Assert.Equal((SortingLayers.DefaultName, 0), (sprite.SortingLayerName, sprite.SortingOrder));
        // The child's renderer keeps order 0: the setter reaches its own object and not those
        // below it.
        Assert.Equal(0, child.SortingOrder);
        // The setter switches itself off once it has applied its values.
        Assert.False(setter.Enabled);
    }

    public override void Dispose()
    {
        // Layer definitions are static and would otherwise leak from the tests that define "Front"
        // into later ones.
        SortingLayers.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Requests a lens, records its order changes under the art's name and connects it to hierarchy
    /// events. The order itself is not assigned until the next step.
    /// </summary>
    private ArtLayerSorterLens Watched(GameObject art, int suborder = 0)
    {
        var lens = sorter.RequestLens(art.Transform, suborder);
        lens.OnOrderChanged += () => changes.Add(art.Name);
        Add(art, lens);
        return lens;
    }

    private static void Add(GameObject art, ArtLayerSorterLens lens)
    {
        // One holder per object, so when two lenses watch the same art only the first receives its
        // hierarchy events.
        if (art.GetComponent<LensHolder>() is null)
        {
            art.AddComponent<LensHolder>().Lens = lens;
        }
    }

    private static SortedCube Sorted(GameObject art)
    {
        // The renderer has to be there first, because SortedCube looks it up while initialising.
        art.AddComponent<MeshRenderer>();
        return art.AddComponent<SortedCube>();
    }

    /// <summary>Passes hierarchy changes on to a lens the test holds.</summary>
    private sealed class LensHolder : Behaviour, IHierarchyComponent
    {
        public ArtLayerSorterLens? Lens;

        /// <summary>
        /// The holder is added before its lens is assigned, so an event arriving in between is
        /// ignored.
        /// </summary>
        public void HierarchyChanged(HierarchyComponentEvent evt) => Lens?.SetHierarchyDirty(evt);
    }

    private sealed class SortedCube : SortedArt
    {
        public Renderer Renderer => GetComponent<Renderer>()!;

        protected override void Initialized()
        {
            // Registered ahead of the base call, so the base initialisation already has the
            // renderer.
            AddRenderer(Renderer);
            base.Initialized();
        }
    }
}
