/*
 * Checks the vertices, colours, textures and triangles that the mesh builder makes from a posed
 * skeleton, without an engine running. A new skeleton already stands in its setup pose and can be
 * built directly. After a change to its mirroring, `UpdateWorldTransform` has to run before the
 * next `Build`, which reads the bones' world transforms.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Skeletal.Tests;

public sealed class SkeletonMeshTests
{
    private readonly Figure figure = new();

    [Fact]
    public void Each_shown_part_is_a_quad_in_slot_order_spaced_in_depth()
    {
        var skeleton = new Skeleton(figure.Data);
        var mesh = new SkeletonMeshBuilder();
        mesh.Build(skeleton, depthSpacing: -0.03f);

        Assert.Equal(8, mesh.Vertices.Count);
        // The body bone is at (0, 1) and the torso reaches 0.32 and 0.16 from it, which gives
        // these two opposite corners.
        Near(new Vector3(-0.32f, 0.84f, 0f), mesh.Vertices[0]);
        Near(new Vector3(0.32f, 1.16f, 0f), mesh.Vertices[2]);
        Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[2]);

        // The hand sits on the arm, turned a quarter: its width runs up the screen.
        Assert.Equal(-0.03f, mesh.Vertices[4].Z);
        // The hand's first corner is (0, -0.08) on its bone; a quarter turn makes it (0.08, 0),
        // and the bone adds (0.5, 1).
        Near(new Vector3(0.58f, 1f, -0.03f), mesh.Vertices[4]);
        Near(new Vector3(0.58f, 1.16f, -0.03f), mesh.Vertices[5]);
        Assert.Equal([figure.Sheet, figure.Other], mesh.Textures);
        Assert.Equal([0, 3, 2, 0, 2, 1], mesh.Triangles[0]);
    }

    [Fact]
    public void Parts_of_one_texture_in_a_row_share_a_sub_mesh_and_colours_multiply()
    {
        var skeleton = new Skeleton(figure.Data) { Color = new Color(1f, 1f, 1f, 0.5f) };
        skeleton.FindSlot("hat")!.SetAttachment("cap");
        // With the hand gone, torso and cap are neighbours on the same sheet and merge; the cap's
        // vertices then start at 4.
        skeleton.FindSlot("arm")!.SetAttachment(null);
        skeleton.FindSlot("body")!.Color = new Color(1f, 0.5f, 1f);
        var mesh = new SkeletonMeshBuilder();
        mesh.Build(skeleton, 0f);

        Assert.Equal(8, mesh.Vertices.Count);
        Assert.Equal([figure.Sheet], mesh.Textures);
        Assert.Equal(12, mesh.Triangles[0].Count);
        // Green is 1 x 0.5 and alpha 0.5 x 1, and 127.5 becomes 128. The cap below takes the
        // skeleton's colour but not the body slot's.
        Assert.Equal(new Color32(255, 128, 255, 128), mesh.Colors[0]);
        Assert.Equal(new Color32(255, 255, 255, 128), mesh.Colors[4]);
    }

    [Fact]
    public void A_mirrored_figure_keeps_its_faces_towards_the_camera()
    {
        var skeleton = new Skeleton(figure.Data);
        var mesh = new SkeletonMeshBuilder();
        mesh.Build(skeleton, 0f);
        var facing = Winding(mesh);

        skeleton.FlipX = true;
        skeleton.UpdateWorldTransform();
        mesh.Build(skeleton, 0f);
        Assert.Equal(-0.32f, mesh.Vertices[1].X, 5);
        // Mirroring the corners alone would turn the value from -0.2048 to +0.2048, so the builder
        // must also reverse the order of the indices.
        Assert.Equal(facing, Winding(mesh));
        Assert.True(facing < 0f);
    }

    /// <summary>The sign of the first triangle's turn on screen (negative: clockwise).</summary>
    private static float Winding(SkeletonMeshBuilder mesh)
    {
        var t = mesh.Triangles[0];
        var a = mesh.Vertices[t[0]];
        var b = mesh.Vertices[t[1]];
        var c = mesh.Vertices[t[2]];
        return Vector3.Cross(b - a, c - a).Z;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
