/*
 * Builds one mesh of coloured quads from a grid's nodes and rebuilds it when the grid's Version
 * changes. Awake makes the mesh and hands it to the MeshFilter on the same object; LateUpdate
 * refills the three reused lists, four vertices and six indices per node, and uploads them.
 * Nothing is drawn until Grid is set from outside, which happens after the component is added.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.Scenes.Showcases.NavigationShowcase.Components;

/// <summary>Draws every node of a walkable grid as a flat tile just above its ground: open tiles in one colour, cut ones in another.</summary>
public sealed class WalkableCellsView : Behaviour
{
    public Color OpenColor = new(0.3f, 0.85f, 0.75f, 0.5f);
    public Color CutColor = new(0.95f, 0.35f, 0.3f, 0.6f);

    private readonly List<Vector3> vertices = new();
    private readonly List<Color32> colors = new();
    private readonly List<int> triangles = new();
    private Mesh? mesh;
    /// <summary>
    /// Starts at -1 so that a first version of 0 already counts as a change.
    /// </summary>
    private int drawnVersion = -1;

    public GridGraph? Grid { get; set; }

    protected override void Awake()
    {
        mesh = new Mesh { Name = "Walkable Cells" };
        mesh.MarkDynamic();
        GetComponent<MeshFilter>()!.SharedMesh = mesh;
    }

    protected override void LateUpdate()
    {
        if (Grid is null || mesh is null || Grid.Version == drawnVersion)
        {
            return;
        }

        drawnVersion = Grid.Version;
        vertices.Clear();
        colors.Clear();
        triangles.Clear();
        // Tiles are 84% of a cell wide, so cells of size 1 leave gaps of 0.16.
        var half = Grid.CellSize * 0.42f;
        for (var i = 0; i < Grid.NodeCount; i++)
        {
            var node = Grid.GetNode(i);
            var centre = node.WorldPosition + new Vector3(0f, 0.03f, 0f);
            var color = (Color32)(node.Walkable ? OpenColor : CutColor);
            var first = vertices.Count;
            vertices.Add(centre + new Vector3(-half, 0f, -half));
            vertices.Add(centre + new Vector3(-half, 0f, half));
            vertices.Add(centre + new Vector3(half, 0f, half));
            vertices.Add(centre + new Vector3(half, 0f, -half));
            for (var k = 0; k < 4; k++)
            {
                colors.Add(color);
            }

            // The two triangles share the diagonal from first to first + 2; node 1 gives 4, 5, 6
            // and 4, 6, 7.
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        // Cleared first, so that old triangles cannot point past a shorter vertex list.
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetColors(colors);
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
