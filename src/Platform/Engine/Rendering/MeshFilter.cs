namespace Pellidor.Engine;

/// <summary>
/// Holds the mesh that the object's renderer draws. <see cref="SharedMesh"/> is the asset;
/// <see cref="Mesh"/> is this filter's own copy (a new empty mesh when there is none), made on first use.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? sharedMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }

    public Mesh Mesh
    {
        get
        {
            if (sharedMesh is { } shared && shared.InstanceOwner == this && !shared.IsDestroyed)
            {
                return shared;
            }

            var own = new Mesh { Name = sharedMesh is null ? "Mesh" : sharedMesh.Name + " (Instance)", InstanceOwner = this };
            if (sharedMesh is { IsDestroyed: false } source)
            {
                own.CopyFrom(source);
            }

            sharedMesh = own;
            return own;
        }

        set => sharedMesh = value;
    }
}
