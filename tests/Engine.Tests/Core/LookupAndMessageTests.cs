/*
 * Checks how components are found through the hierarchy and the scene, and how messages reach
 * methods by name. The tests share one tree, built by Tree and Node, whose Marked components carry
 * the letters a to g. It holds both an inactive branch and a disabled component, because lookups
 * and broadcasts treat the two differently. Marked.Received is static and outlives a test, so Tree
 * clears it before building.
 */
namespace Pellidor.Engine.Tests.Core;

public class LookupAndMessageTests : EngineTest
{
    private interface IMarker
    {
    }

    [Fact]
    public void Children_lookups_walk_own_components_then_depth_first_and_skip_inactive_unless_asked()
    {
        //   root(a, b)
        //   ├─ left(c)      └─ leftChild(d)
        //   ├─ hidden(e)    (inactive) └─ hiddenChild(f)
        //   └─ right(g, disabled)
        var root = Tree();
        // Disabled g is found while e and f are skipped: the filter looks at whether the object is
        // active in the hierarchy, not at Enabled.
        Assert.Equal(["a", "b", "c", "d", "g"], root.GetComponentsInChildren<Marked>().Select(m => m.Id));
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], root.GetComponentsInChildren<IMarker>(includeInactive: true).Cast<Marked>().Select(m => m.Id));
        Assert.Equal("a", root.GetComponentInChildren<Marked>()!.Id);

        var hidden = root.Transform.Find("hidden")!.GameObject;
        // The filter covers the starting object too, so a search from an inactive object finds
        // nothing by default.
        Assert.Empty(hidden.GetComponentsInChildren<Marked>());
        Assert.Equal("e", hidden.GetComponentInChildren<Marked>(includeInactive: true)!.Id);

        var hiddenChild = root.Transform.Find("hidden/hiddenChild")!.GameObject;
        // Climbing from hiddenChild passes f and e, both inactive, and stops at the first
        // component on root, a.
        Assert.Equal("a", hiddenChild.GetComponentInParent<Marked>()!.Id);
        Assert.Equal("f", hiddenChild.GetComponentInParent<Marked>(includeInactive: true)!.Id);
        Assert.Equal(["d", "c", "a", "b"], root.Transform.Find("left/leftChild")!.GameObject.GetComponentsInParent<Marked>().Select(m => m.Id));
    }

    [Fact]
    public void Broadcast_reaches_receivers_below_and_tolerates_objects_without_one()
    {
        var root = Tree();
        root.BroadcastMessage("Ping", "hello");
        Assert.Equal(["a:hello", "b:hello", "c:hello", "d:hello", "g:hello"], Marked.Received);

        Marked.Received.Clear();
        root.Transform.Find("left")!.GameObject.SendMessage("Ping");
        // SendMessage stays on the object, so d below it hears nothing. The missing argument
        // arrives as null and prints as an empty text.
        Assert.Equal(["c:"], Marked.Received);

        Runner.AllowErrors = true;
        root.BroadcastMessage("NobodyListens");
        Assert.DoesNotContain(Runner.Logs, l => l.IsProblem);
        // A message without a receiver passes silently by default; RequireReceiver turns the same
        // call into a logged error.
        root.BroadcastMessage("NobodyListens", options: SendMessageOptions.RequireReceiver);
        Assert.True(Runner.Logged(LogLevel.Error, "NobodyListens"));
    }

    [Fact]
    public void Scene_search_finds_active_objects_unless_inactive_ones_are_asked_for()
    {
        Tree();
        Assert.Equal(5, EngineObject.FindObjectsOfType<Marked>().Length);
        Assert.Equal(7, EngineObject.FindObjectsOfType<Marked>(includeInactive: true).Length);
        Assert.Equal("a", EngineObject.FindObjectOfType<Marked>()!.Id);
    }

    private static GameObject Tree()
    {
        Marked.Received.Clear();
        var root = Node("root", null, "a", "b");
        var left = Node("left", root, "c");
        Node("leftChild", left, "d");
        var hidden = Node("hidden", root, "e");
        Node("hiddenChild", hidden, "f");
        // Switched off after its child is attached, so f becomes inactive through its parent while
        // its own object was never switched off.
        hidden.SetActive(false);
        var right = Node("right", root, "g");
        right.GetComponent<Marked>()!.Enabled = false;
        return root;
    }

    private static GameObject Node(string name, GameObject? parent, params string[] ids)
    {
        var node = new GameObject(name);
        // A null parent leaves the node at the top of the scene, which is how root is made.
        node.Transform.SetParent(parent?.Transform);
        foreach (var id in ids)
        {
            node.AddComponent<Marked>().Id = id;
        }

        return node;
    }

    private sealed class Marked : Behaviour, IMarker
    {
        public static readonly List<string> Received = new();

        public string Id = string.Empty;

        /// <summary>
        /// Private on purpose of the test: messages find it by name, and a disabled component still
        /// receives them.
        /// </summary>
        private void Ping(string? text) => Received.Add($"{Id}:{text}");
    }
}
