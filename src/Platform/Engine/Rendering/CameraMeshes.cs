namespace Pellidor.Engine;

/// <summary>One reusable mesh per camera, for renderers whose geometry faces the camera; the meshes go back to the engine's pool with <see cref="Release"/>.</summary>
internal sealed class CameraMeshes
{
    private readonly List<(Camera Camera, Mesh Mesh)> meshes = new(1);

    public Mesh For(Camera camera, string name)
    {
        foreach (var (owner, mesh) in meshes)
        {
            if (owner == camera)
            {
                return mesh;
            }
        }

        for (var i = meshes.Count - 1; i >= 0; i--)
        {
            if (meshes[i].Camera.IsDestroyed)
            {
                Pool?.Return(meshes[i].Mesh);
                meshes.RemoveAt(i);
            }
        }

        Mesh created;
        if (Pool is { } pool)
        {
            created = pool.Rent(name);
        }
        else
        {
            created = new Mesh { Name = name };
            created.MarkDynamic();
        }

        meshes.Add((camera, created));
        return created;
    }

    /// <summary>Hands every mesh back, when the renderer is destroyed.</summary>
    public void Release()
    {
        var pool = Pool;
        foreach (var (_, mesh) in meshes)
        {
            pool?.Return(mesh);
        }

        meshes.Clear();
    }

    private static DynamicMeshPool? Pool => GameEngine.Current?.FindSystem<RenderSystem>()?.DynamicMeshes;
}
