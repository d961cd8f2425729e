namespace Pellidor.Engine;

/// <summary>One reusable mesh per camera, for renderers whose geometry faces the camera.</summary>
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

        meshes.RemoveAll(entry => entry.Camera.IsDestroyed);
        var created = new Mesh { Name = name };
        created.MarkDynamic();
        meshes.Add((camera, created));
        return created;
    }
}
