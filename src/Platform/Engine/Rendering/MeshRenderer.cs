/*
 * Gives the base renderer the filter's shared mesh and its bounds, going through SharedMesh
 * because reading MeshFilter.Mesh would make a copy for that filter.
 */
namespace Pellidor.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = GetComponent<MeshFilter>();
            }

            // A destroyed mesh counts as none, so MeshFor returns null and TryGetLocalBounds
            // false.
            return filter?.SharedMesh is { IsDestroyed: false } mesh ? mesh : null;
        }
    }

    internal override Mesh? MeshFor(Camera camera) => Mesh;

    internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (Mesh is { VertexCount: > 0 } mesh)
        {
            bounds = mesh.Bounds;
            return true;
        }

        bounds = default;
        return false;
    }
}
