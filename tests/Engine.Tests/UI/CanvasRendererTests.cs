/*
 * Checks how a canvas renderer turns a mesh with two sub-meshes and two materials into draw items:
 * the test builds a four-vertex quad, runs one frame and reads the items that the UI system made
 * for that renderer.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class CanvasRendererTests : UITest
{
    [Fact]
    public void Each_sub_mesh_is_drawn_with_its_materials_texture_colour_and_the_mesh_uvs()
    {
        var mesh = new Mesh();
        mesh.Vertices = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(0f, 10f, 0f), new(10f, 10f, 0f)];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.SubMeshCount = 2;
        // Both triangles share the diagonal from vertex 1 to vertex 2 and together cover the 10 x
        // 10 square.
        mesh.SetTriangles((int[])[0, 2, 1], 0);
        mesh.SetTriangles((int[])[1, 2, 3], 1);
        var body = GeneratedTextures.Flat(2, 2, Color.Red);
        var eye = GeneratedTextures.Flat(2, 2, Color.White);

        var renderer = Element<CanvasRenderer>("figure", new Vector2(100f, 100f), new Vector2(20f, 20f));
        renderer.SetMesh(mesh);
        renderer.SetMaterial(new Material { MainTexture = body }, 0);
        renderer.SetMaterial(new Material { MainTexture = eye, Color = new Color(1f, 1f, 1f, 0.5f) }, 1);
        Runner.Step();

        var items = Runner.Engine.FindSystem<UISystem>()!.DrawItems.Where(i => i.Renderer == renderer).ToList();
        Assert.Equal(2, items.Count);
        Assert.Same(body, items[0].Texture);
        Assert.Same(eye, items[1].Texture);
        Assert.Equal(3, items[1].Mesh.Indices.Count);
        // Index 3 exists only if the item keeps the mesh's four vertices; a list cut down to this
        // triangle's own corners would end at index 2.
        Assert.Equal(new Vector2(1f, 1f), items[1].Mesh.Vertices[3].Uv);
        Assert.Equal(0.5f, items[1].Mesh.Vertices[0].Color.A, 4);
    }
}
