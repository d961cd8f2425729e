using System.Numerics;

namespace Pellidor.Engine.Raylib;

/// <summary>A mesh's vertex array and buffers on the GPU, with room to grow so that updates reuse them.</summary>
internal sealed class GpuMesh
{
    public uint VertexArray;
    public uint Positions;
    public uint Normals;
    public uint Uvs;
    public uint Colors;
    public uint Indices;

    /// <summary>Vertices the buffers hold room for.</summary>
    public int VertexCapacity;

    /// <summary>Indices the index buffer holds room for.</summary>
    public int IndexCapacity;

    public int Version = -1;

    /// <summary>False for meshes beyond 16-bit indices, drawn from unshared vertices instead.</summary>
    public bool Indexed;

    /// <summary>Start and count, in indices (or vertices when not indexed), of each sub-mesh.</summary>
    public (int Start, int Count)[] SubMeshes = [];

    /// <summary>The box around the vertices last uploaded, in the mesh's own space.</summary>
    public Vector3 Min;
    public Vector3 Max;

    public int LastUsed;

    /// <summary>Times the buffers had to be made anew because they were too small.</summary>
    public int Allocations;
}
