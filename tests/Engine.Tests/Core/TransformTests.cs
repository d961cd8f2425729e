/*
 * Pins down how a transform combines with its ancestors, finds descendants by path, changes parent
 * and orders its siblings. Each test builds a small tree of game objects on the engine that the
 * base class starts, acts on one transform and reads the result through its relatives. World poses
 * are compared by distance, because they pass through floating-point rotations.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    [Fact]
    public void World_values_follow_the_parent_chain_and_convert_back()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.Rotation = QuaternionMath.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw of 90 degrees to (2,
        // 0, 0) and then moved by (1, 2, 3), which gives (3, 2, 3).
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 3f), child.Position) < 1E-4f);
        Assert.True(Vector3.Distance(child.LocalPosition, parent.InverseTransformPoint(child.Position)) < 1E-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, child.Forward) < 1E-4f);

        var before = child.Version;
        parent.Position += Vector3.UnitY;
        // Only the parent was touched, so the child's version has to change with an ancestor's
        // pose, or values cached against it would go stale.
        Assert.NotEqual(before, child.Version);
        Assert.Equal(3f, child.Position.Y, 4);
    }

    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("hand", null)]
    [InlineData("arm/foot", null)]
    [InlineData("arm//hand", null)]
    [InlineData("arm/", null)]
    [InlineData("arm/hand/finger/nail", null)]
    public void Find_walks_a_path_of_child_names(string path, string? found)
    {
        var body = new GameObject("body").Transform;
        var arm = new GameObject("arm").Transform;
        arm.SetParent(body);
        var hand = new GameObject("hand").Transform;
        hand.SetParent(arm);
        new GameObject("finger").Transform.SetParent(hand);

        // The search starts at the children of body and takes one level per segment. So "hand", a
        // grandchild, is not found alone, and an empty segment, as in "arm//hand" or "arm/",
        // matches nothing.
        Assert.Equal(found, body.Find(path)?.Name);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.Rotation = QuaternionMath.Euler(0f, 45f, 0f);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1f, 1f, 1f);

        child.SetParent(parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), child.Position) < 1E-4f);

        // Here the local pose is kept and becomes the world pose, as no parent is left to change
        // it.
        child.SetParent(null, worldPositionStays: false);
        Assert.True(Vector3.Distance(child.LocalPosition, child.Position) < 1E-5f);

        Runner.AllowErrors = true;
        child.SetParent(parent);
        parent.SetParent(child);
        Assert.True(Runner.Logged(LogLevel.Error, "own descendant"));
        // The refused call must leave the tree as it was, since a cycle would make any walk up the
        // parents endless.
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void Sibling_order_is_kept_and_can_be_changed()
    {
        var root = new GameObject("root").Transform;
        var names = new[] { "a", "b", "c" };
        foreach (var name in names)
        {
            new GameObject(name).Transform.SetParent(root);
        }

        root.Find("c")!.SetAsFirstSibling();
        // The order goes from a, b, c to c, a, b with the first move and to c, b, a with this one.
        root.Find("a")!.SetSiblingIndex(2);
        Assert.Equal(["c", "b", "a"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.Name));
        Assert.Equal(1, root.Find("b")!.GetSiblingIndex());
    }
}
