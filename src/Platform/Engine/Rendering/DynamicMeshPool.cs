namespace Pellidor.Engine;

/// <summary>
/// Meshes rebuilt every frame (particles, lines), handed back when their renderer is destroyed and taken
/// again by the next one. A reused mesh keeps its buffers, here and in the window, so shots and effects
/// that come and go make no new buffers once the fight has warmed up.
/// </summary>
internal sealed class DynamicMeshPool
{
    private readonly Stack<Mesh> spare = new();

    public Mesh Rent(string name)
    {
        while (spare.Count > 0)
        {
            var mesh = spare.Pop();
            if (!mesh.IsDestroyed)
            {
                mesh.Name = name;
                return mesh;
            }
        }

        var created = new Mesh { Name = name };
        created.MarkDynamic();
        return created;
    }

    public void Return(Mesh mesh)
    {
        if (mesh.IsDestroyed)
        {
            return;
        }

        mesh.Clear();
        mesh.SubMeshCount = 1;
        spare.Push(mesh);
    }
}
