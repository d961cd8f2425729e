using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Draws a given mesh on the canvas, in the object's local space: each sub-mesh with the texture and
/// colour of the material of the same index, times the mesh's vertex colours and its own colour.
/// Nothing is drawn until a mesh is set.
/// </summary>
public sealed class CanvasRenderer : Component
{
    private readonly List<Material?> materials = new();
    private Mesh? mesh;

    public Color Color { get; set; } = Color.White;

    public Mesh? Mesh => mesh;

    public int MaterialCount
    {
        get => materials.Count;
        set
        {
            var count = Math.Max(0, value);
            while (materials.Count < count)
            {
                materials.Add(null);
            }

            if (materials.Count > count)
            {
                materials.RemoveRange(count, materials.Count - count);
            }
        }
    }

    public void SetMesh(Mesh? value) => mesh = value;

    public void SetMaterial(Material? material, int index)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Material indices start at 0.");
        }

        if (index >= materials.Count)
        {
            MaterialCount = index + 1;
        }

        materials[index] = material;
    }

    public Material? GetMaterial(int index = 0) => index >= 0 && index < materials.Count ? materials[index] : null;

    /// <summary>Drops the mesh and the materials.</summary>
    public void Clear()
    {
        mesh = null;
        materials.Clear();
    }

    internal override void CopyFrom(Component source, CopyContext context)
    {
        var original = (CanvasRenderer)source;
        mesh = original.mesh;
        Color = original.Color;
        materials.Clear();
        materials.AddRange(original.materials);
    }

    /// <summary>One sub-mesh as UI triangles in local space (x and y; depth is left to the hierarchy).</summary>
    internal void Populate(UIMeshBuilder builder, float alpha, int subMesh)
    {
        if (mesh is null || subMesh >= mesh.SubMeshCount)
        {
            return;
        }

        var tint = (GetMaterial(subMesh)?.Color ?? Color.White) * Color;
        tint.A *= alpha;
        var vertices = mesh.VertexSpan;
        var colors = mesh.ColorSpan;
        var uvs = mesh.UvSpan;
        for (var i = 0; i < vertices.Length; i++)
        {
            var vertexColor = i < colors.Length ? (Color)colors[i] : Color.White;
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            builder.AddVertex(new Vector2(vertices[i].X, vertices[i].Y), uv, vertexColor * tint);
        }

        var triangles = mesh.IndexSpan(subMesh);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            if ((uint)triangles[i] < (uint)vertices.Length && (uint)triangles[i + 1] < (uint)vertices.Length && (uint)triangles[i + 2] < (uint)vertices.Length)
            {
                builder.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
            }
        }
    }

    /// <summary>The texture a sub-mesh is drawn with: its material's main texture.</summary>
    internal Texture2D? TextureOf(int subMesh) => GetMaterial(subMesh)?.MainTexture;
}
