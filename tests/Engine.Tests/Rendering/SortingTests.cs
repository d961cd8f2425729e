/*
 * Checks the order in which draw items come out, from whole scenes down to the sorter alone. The
 * scene tests place cubes, step the engine once and read the draw list; their object names start
 * with the expected rank, so a correct list is already in ordinal name order. The table test feeds
 * DrawOrder directly and compares it with a plain comparison of the fields. The remaining tests
 * cover the sorting layers behind that order and the choice of material for each sub-mesh.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Rendering;

public class SortingTests : RenderTest
{
    [Fact]
    public void Opaque_draws_first_then_transparent_by_layer_order_in_layer_and_back_to_front()
    {
        // The position of the default name matters: Back comes before it and Front after it.
        SortingLayers.Define("Back", SortingLayers.DefaultName, "Front");
        CameraAt(Vector3.Zero);
        var glass = new Material(Shader.Transparent);
        var solid = new Material(Shader.Lit);

        // Names in the expected drawing order.
        var near = CubeAt(new Vector3(0f, 0f, 4f), glass, "5 default near");
        var far = CubeAt(new Vector3(0f, 0f, 9f), glass, "4 default far");
        var front = CubeAt(new Vector3(0f, 0f, 3f), glass, "7 front");
        front.SortingLayerName = "Front";
        var back = CubeAt(new Vector3(0f, 0f, 2f), glass, "3 back");
        back.SortingLayerName = "Back";
        // At distance 20 this would be drawn before both default cubes if distance decided; its
        // order of 1 outranks distance and puts it after them.
        var raised = CubeAt(new Vector3(0f, 0f, 20f), glass, "6 default order 1");
        raised.SortingOrder = 1;
        CubeAt(new Vector3(0f, 0f, 30f), solid, "1 opaque far");
        var opaqueLater = CubeAt(new Vector3(0f, 0f, 31f), solid, "2 opaque queue 2100");
        // Reading Material gives this cube its own copy, so the queue of 2100 does not also move
        // the other opaque cube.
        opaqueLater.Material!.RenderQueue = 2100;
        _ = (near, far);

        Runner.Step();
        var names = DrawList().Select(item => item.Renderer.Name).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal).ToList(), names);
    }

    [Fact]
    public void Negative_orders_sort_first_and_equal_draws_keep_the_order_they_were_added_in()
    {
        CameraAt(Vector3.Zero);
        var glass = new Material(Shader.Transparent);
        var solid = new Material(Shader.Lit);

        // Names in the expected drawing order; equal distances leave the sequence to break ties.
        CubeAt(new Vector3(0f, 0f, 6f), solid, "1 opaque");
        CubeAt(new Vector3(0f, 0f, 6f), solid, "2 opaque same material");
        CubeAt(new Vector3(0f, 0f, 5f), glass, "5 order 0 first added");
        // The transparent distances are chosen to disagree with the plain order of adding: this
        // cube is added after the one ranked 5 but has to come out before it.
        CubeAt(new Vector3(0f, 0f, 8f), glass, "3 order -2").SortingOrder = -2;
        CubeAt(new Vector3(0f, 0f, 5f), glass, "6 order 0 second added");
        CubeAt(new Vector3(0f, 0f, 7f), glass, "4 order -1").SortingOrder = -1;
        CubeAt(new Vector3(0f, 0f, 2f), glass, "7 order 3").SortingOrder = 3;

        Runner.Step();
        var names = DrawList().Select(item => item.Renderer.Name).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal).ToList(), names);
    }

    /// <summary>
    /// The packed keys against a plain stable sort on the fields, over a table thick with ties (equal
    /// queues, materials, meshes, layers, orders and distances, both zeros, NaN), fed in both directions and
    /// changed a little between sorts.
    /// </summary>
    [Theory]
    [InlineData(3000, 0)]
    [InlineData(70000, 0)]
    [InlineData(3000, -1)]
    public void Packed_draw_keys_order_a_table_of_ties_as_the_fields_do(int bigQueue, int oddLayer)
    {
        // Two materials of one shader differ for the sorter by instance id only, and so do the two
        // empty meshes.
        Material[] materials = [new(Shader.Lit), new(Shader.Lit)];
        Mesh[] meshes = [new(), new()];
        // The repeated 2000 makes ties, and LastOpaqueQueue + 1 is the first transparent queue.
        // The 70000 case tries a queue that does not fit in 16 bits.
        int[] queues = [2000, 2000, 2450, Shader.LastOpaqueQueue + 1, 3000, bigQueue];
        // The -1 case tries a layer value below zero.
        int[] layers = [0, 1, oddLayer];
        // Both ends of the int range are included, where a key built by subtraction or a narrow
        // offset would overflow.
        int[] orders = [int.MinValue, -1, 0, 0, 5, int.MaxValue];
        float[] distances = [1f, 1f, 0f, -0f, float.NaN, 7.5f, -2f];
        var items = new List<DrawItem>();
        for (var i = 0; i < 120; i++)
        {
            // The different strides mix the fields. Item 10, for example, gets mesh 0, material 1,
            // queue 3000, layer 1, order int.MaxValue and distance -0. The renderer is null
            // because ordering does not need one.
            items.Add(new DrawItem(null!, meshes[i % 2], 0, materials[i / 3 % 2], default, queues[i % queues.Length], layers[i / 7 % layers.Length], orders[i / 2 % orders.Length], distances[i % distances.Length]));
        }

        // One sorter for all, as a camera keeps it from frame to frame: it starts from the order it found
        // last, which the reversed table undoes and a few nudged distances disturb.
        var nudged = items.Select((item, i) => i % 9 == 0 ? item with { Distance = item.Distance + 3f } : item).ToList();
        var order = new DrawOrder();
        // The repeated table tests an unchanged order, and the last input, one item shorter, tests
        // a remembered order whose length no longer fits.
        foreach (var input in new[] { items, items, Enumerable.Reverse(items).ToList(), items, nudged, items.Take(119).ToList() })
        {
            // The index as last criterion spells out that equal items keep their input order.
            var expected = input.Index().OrderBy(entry => entry.Item, Comparer<DrawItem>.Create(Compare)).ThenBy(entry => entry.Index).Select(entry => entry.Item).ToList();
            // The sorter gets a new list each time, so sorting in place could not disturb the
            // tables used again later.
            Assert.Equal(expected, order.Sort(new List<DrawItem>(input)));
        }

        // Opaque by queue, material and mesh; transparent by layer, order, queue, then back to front.
        static int Compare(DrawItem a, DrawItem b)
        {
            if (a.IsTransparent != b.IsTransparent)
            {
                return a.IsTransparent ? 1 : -1;
            }

            if (!a.IsTransparent)
            {
                var opaque = a.Queue.CompareTo(b.Queue);
                opaque = opaque != 0 ? opaque : a.Material.InstanceId.CompareTo(b.Material.InstanceId);
                return opaque != 0 ? opaque : a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
            }

            var result = a.LayerValue.CompareTo(b.LayerValue);
            result = result != 0 ? result : a.Order.CompareTo(b.Order);
            result = result != 0 ? result : a.Queue.CompareTo(b.Queue);
            // The operands are swapped to put the farthest first. CompareTo ranks NaN below all
            // numbers, so NaN is drawn last here, and it treats 0 and -0 as equal.
            return result != 0 ? result : b.Distance.CompareTo(a.Distance);
        }
    }

    [Fact]
    public void Sorting_layers_keep_their_ids_when_reordered_and_unknown_names_fall_back_to_default()
    {
        // The default layer is not named here, yet it exists and takes place 0, which pushes Back
        // to 1.
        SortingLayers.Define("Back", "Front");
        var back = SortingLayers.NameToId("Back");
        Assert.Equal(0, SortingLayers.ValueOf(SortingLayers.DefaultId));
        Assert.Equal(1, SortingLayers.ValueOf(back));

        // Back moves to place 2 but keeps its id, so renderers that store the id follow the new
        // order.
        SortingLayers.Define("Front", SortingLayers.DefaultName, "Back");
        Assert.Equal(back, SortingLayers.NameToId("Back"));
        Assert.Equal(2, SortingLayers.ValueOf(back));
        Assert.Equal("Back", SortingLayers.IdToName(back));
        Assert.Equal(-1, SortingLayers.NameToId("Missing"));

        var renderer = CubeAt(Vector3.Zero);
        renderer.SortingLayerName = "Back";
        Assert.Equal(back, renderer.SortingLayerId);
        // An unknown name does not keep the earlier Back; it resets the renderer to the default
        // layer and logs a warning.
        renderer.SortingLayerName = "Missing";
        Assert.Equal(SortingLayers.DefaultName, renderer.SortingLayerName);
        renderer.SortingLayerId = 999;
        Assert.Equal(SortingLayers.DefaultId, renderer.SortingLayerId);
        Assert.True(Runner.Logged(LogLevel.Warning, "\"Missing\""));
    }

    [Fact]
    public void Sub_meshes_draw_with_their_own_material_and_empty_slots_fall_back()
    {
        CameraAt(Vector3.Zero);
        var mesh = PrimitiveMeshes.Cube();
        var triangles = mesh.Triangles;
        // The count has to be raised first, since writing to a sub-mesh that does not exist is
        // refused.
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(triangles.AsSpan(0, 6), 0);
        mesh.SetTriangles(triangles.AsSpan(6, 6), 1);
        mesh.SetTriangles(triangles.AsSpan(12), 2);
        var renderer = CubeAt(new Vector3(0f, 0f, 5f));
        renderer.GetComponent<MeshFilter>()!.SharedMesh = mesh;
        var red = new Material(Color.Red);
        // Two slots serve three sub-meshes: the null slot still draws, with a fallback material,
        // while sub-mesh 2 has no slot and is not drawn.
        renderer.SharedMaterials = [red, null];

        Runner.Step();
        var items = DrawList();
        Assert.Equal([0, 1], items.Select(i => i.SubMesh).Order());
        Assert.Same(red, items.Single(i => i.SubMesh == 0).Material);
        Assert.NotSame(red, items.Single(i => i.SubMesh == 1).Material);
    }
}
