using System.Numerics;
using Raylib_cs;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU and keeps them there. A changed mesh is written into its
/// existing buffers when they are big enough. Dynamic meshes get room to the next power of two,
/// and their buffers are kept when the mesh goes away or outgrows them, for the next dynamic mesh
/// that fits; so particles and lines that come and go settle into a fixed set of buffers. Indices are 16-bit, so a mesh of more
/// than 65535 vertices is drawn from unshared vertices.
/// </summary>
internal sealed class RaylibMeshes : IDisposable
{
    public const int PositionAttribute = 0;
    public const int UvAttribute = 1;
    public const int NormalAttribute = 2;
    public const int ColorAttribute = 3;

    private const int UnusedFramesBeforeRelease = 300;
    private const int MaxSpare = 256;
    private const int MinimumDynamicRoom = 512;

    // Dynamic buffers made at the first dynamic mesh (a busy fight keeps some 80 alive, figures included),
    // and kept however long they lie unused: shots and effects come and go in waves, and a wave larger than
    // any before would otherwise make new ones.
    private const int ReservedDynamicSets = 128;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> released = new();
    private readonly List<GpuMesh> spare = new();
    private readonly Stack<GpuMesh> emptyHolders = new();
    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color32[] colors = [];
    private ushort[] indices = [];
    private int frame;
    private bool reserved;

    /// <summary>Buffer allocations so far, for the benchmark's report.</summary>
    public int Allocations { get; private set; }

    public int Count => meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes[mesh] = gpu;
        }

        if (gpu.Version != mesh.Version)
        {
            Upload(gpu, mesh);
            gpu.Version = mesh.Version;
        }

        gpu.LastUsed = frame;
        return gpu;
    }

    public void EndFrame()
    {
        frame++;
        foreach (var (mesh, gpu) in meshes)
        {
            if (mesh.IsDestroyed || frame - gpu.LastUsed > UnusedFramesBeforeRelease)
            {
                released.Add(mesh);
            }
        }

        foreach (var mesh in released)
        {
            var gpu = meshes[mesh];
            if (mesh.IsDynamic)
            {
                KeepSpare(gpu);
            }
            else
            {
                Unload(gpu);
            }

            meshes.Remove(mesh);
        }

        released.Clear();
        for (var i = spare.Count - 1; i >= 0; i--)
        {
            if (i >= MaxSpare || (i >= ReservedDynamicSets && frame - spare[i].LastUsed > UnusedFramesBeforeRelease))
            {
                Unload(spare[i]);
                emptyHolders.Push(spare[i]);
                spare.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            Unload(gpu);
        }

        foreach (var gpu in spare)
        {
            Unload(gpu);
        }

        meshes.Clear();
        spare.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.VertexArray == 0)
        {
            return;
        }

        Rlgl.UnloadVertexBuffer(gpu.Positions);
        Rlgl.UnloadVertexBuffer(gpu.Normals);
        Rlgl.UnloadVertexBuffer(gpu.Uvs);
        Rlgl.UnloadVertexBuffer(gpu.Colors);
        if (gpu.Indices != 0)
        {
            Rlgl.UnloadVertexBuffer(gpu.Indices);
        }

        Rlgl.UnloadVertexArray(gpu.VertexArray);
        gpu.VertexArray = 0;
        gpu.Indices = 0;
    }

    /// <summary>An empty buffer with room for the capacity, read by a vertex attribute of the bound vertex array; the data is written after.</summary>
    private static unsafe uint NewAttribute<T>(int capacity, int attribute, int components, int type, bool normalized)
        where T : unmanaged
    {
        var buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(T), true);
        Rlgl.SetVertexAttribute((uint)attribute, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)attribute);
        return buffer;
    }

    private static unsafe void Write<T>(uint buffer, T[] data, int count)
        where T : unmanaged
    {
        fixed (T* pointer = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, pointer, count * sizeof(T), 0);
        }
    }

    /// <summary>
    /// Room for a dynamic mesh: the next power of two, and at least as much as a busy particle system
    /// needs, so that a mesh seldom outgrows its first buffers (each growth would leave small buffers
    /// behind that few meshes can use).
    /// </summary>
    private static int DynamicRoom(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinimumDynamicRoom, count));

    private static void MoveBuffers(GpuMesh from, GpuMesh to)
    {
        (to.VertexArray, to.Positions, to.Normals, to.Uvs, to.Colors, to.Indices) = (from.VertexArray, from.Positions, from.Normals, from.Uvs, from.Colors, from.Indices);
        (to.VertexCapacity, to.IndexCapacity) = (from.VertexCapacity, from.IndexCapacity);
        from.VertexArray = from.Indices = 0;
        from.VertexCapacity = from.IndexCapacity = 0;
    }

    /// <summary>Keeps a dynamic mesh's buffers for another; the mesh is left without any.</summary>
    private void KeepSpare(GpuMesh gpu)
    {
        if (gpu.VertexArray == 0)
        {
            return;
        }

        var holder = emptyHolders.Count > 0 ? emptyHolders.Pop() : new GpuMesh();
        MoveBuffers(gpu, holder);
        holder.LastUsed = frame;
        spare.Add(holder);
    }

    /// <summary>Gives the mesh the smallest kept buffers with room enough, keeping its own; false when none fit.</summary>
    private bool TakeSpare(GpuMesh gpu, int count, int indexCount)
    {
        var best = -1;
        for (var i = 0; i < spare.Count; i++)
        {
            var candidate = spare[i];
            if (candidate.VertexCapacity >= count && candidate.IndexCapacity >= indexCount
                && (best < 0 || candidate.VertexCapacity < spare[best].VertexCapacity))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return false;
        }

        var found = spare[best];
        spare.RemoveAt(best);
        KeepSpare(gpu);
        MoveBuffers(found, gpu);
        emptyHolders.Push(found);
        return true;
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[Math.Max(count, array.Length * 2)];
        }
    }

    private void Upload(GpuMesh gpu, Mesh mesh)
    {
        // Buffer writes bind buffers; with a vertex array bound they would rewire it.
        Rlgl.DisableVertexArray();
        var vertexCount = mesh.VertexCount;
        var indexTotal = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            indexTotal += mesh.GetIndexCount(s);
        }

        gpu.Indexed = vertexCount <= ushort.MaxValue + 1;
        var count = gpu.Indexed ? vertexCount : indexTotal;
        Stage(mesh, gpu, count);
        if (count == 0)
        {
            return;
        }

        var indexCount = gpu.Indexed ? indexTotal : 0;
        var needNew = gpu.VertexArray == 0 || count > gpu.VertexCapacity || indexCount > gpu.IndexCapacity;
        if (needNew && mesh.IsDynamic && !reserved)
        {
            Reserve();
        }

        if (needNew && !(mesh.IsDynamic && TakeSpare(gpu, count, indexCount)))
        {
            if (mesh.IsDynamic)
            {
                KeepSpare(gpu);
            }
            else
            {
                Unload(gpu);
            }

            // Indices get room for quads over all the vertices, as particles and lines use.
            var room = mesh.IsDynamic ? DynamicRoom(count) : count;
            var indexRoom = mesh.IsDynamic && indexCount > 0 ? DynamicRoom(Math.Max(indexCount, room * 3 / 2)) : indexCount;
            Create(gpu, Math.Max(room, 1), indexRoom);
        }

        (gpu.Min, gpu.Max) = BoxAround(positions.AsSpan(0, count));
        Write(gpu.Positions, positions, count);
        Write(gpu.Normals, normals, count);
        Write(gpu.Uvs, uvs, count);
        Write(gpu.Colors, colors, count);
        if (indexCount > 0)
        {
            WriteIndices(gpu, indexCount);
        }
    }

    /// <summary>Makes the reserved dynamic buffers, with room for quads over their vertices.</summary>
    private void Reserve()
    {
        reserved = true;
        for (var i = 0; i < ReservedDynamicSets; i++)
        {
            var holder = emptyHolders.Count > 0 ? emptyHolders.Pop() : new GpuMesh();
            Create(holder, MinimumDynamicRoom, DynamicRoom(MinimumDynamicRoom * 3 / 2));
            holder.LastUsed = frame;
            spare.Add(holder);
        }
    }

    private unsafe void WriteIndices(GpuMesh gpu, int count)
    {
        fixed (ushort* pointer = indices)
        {
            Rlgl.UpdateVertexBufferElements(gpu.Indices, pointer, count * sizeof(ushort), 0);
        }
    }

    private unsafe void Create(GpuMesh gpu, int vertexCapacity, int indexCapacity)
    {
        gpu.VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.VertexArray);
        gpu.Positions = NewAttribute<Vector3>(vertexCapacity, PositionAttribute, 3, GlFloat, false);
        gpu.Uvs = NewAttribute<Vector2>(vertexCapacity, UvAttribute, 2, GlFloat, false);
        gpu.Normals = NewAttribute<Vector3>(vertexCapacity, NormalAttribute, 3, GlFloat, false);
        gpu.Colors = NewAttribute<Color32>(vertexCapacity, ColorAttribute, 4, GlUnsignedByte, true);
        if (indexCapacity > 0)
        {
            gpu.Indices = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        }

        // Per-instance attributes: where they read from is set at each draw.
        for (var attribute = InstanceData.ModelAttribute; attribute <= InstanceData.ColorAttribute; attribute++)
        {
            Rlgl.EnableVertexAttribute((uint)attribute);
            Rlgl.SetVertexAttributeDivisor((uint)attribute, 1);
        }

        Rlgl.DisableVertexArray();
        gpu.VertexCapacity = vertexCapacity;
        gpu.IndexCapacity = indexCapacity;
        gpu.Allocations++;
        Allocations++;
    }

    /// <summary>Fills the staging arrays: channels the mesh lacks get zero normals (unlit), zero coordinates and white.</summary>
    private void Stage(Mesh mesh, GpuMesh gpu, int count)
    {
        Grow(ref positions, count);
        Grow(ref normals, count);
        Grow(ref uvs, count);
        Grow(ref colors, count);
        var meshPositions = mesh.VertexSpan;
        var meshNormals = mesh.NormalSpan;
        var meshUvs = mesh.UvSpan;
        var meshColors = mesh.ColorSpan;
        if (gpu.SubMeshes.Length != mesh.SubMeshCount)
        {
            gpu.SubMeshes = new (int, int)[mesh.SubMeshCount];
        }

        if (gpu.Indexed)
        {
            meshPositions.CopyTo(positions);
            Fill(meshNormals, normals, count, Vector3.Zero);
            Fill(meshUvs, uvs, count, Vector2.Zero);
            Fill(meshColors, colors, count, new Color32(255, 255, 255, 255));
            var at = 0;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var source = mesh.IndexSpan(s);
                Grow(ref indices, at + source.Length);
                for (var i = 0; i < source.Length; i++)
                {
                    indices[at + i] = (ushort)source[i];
                }

                gpu.SubMeshes[s] = (at, source.Length);
                at += source.Length;
            }

            return;
        }

        var written = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var source = mesh.IndexSpan(s);
            gpu.SubMeshes[s] = (written, source.Length);
            foreach (var index in source)
            {
                positions[written] = meshPositions[index];
                normals[written] = meshNormals.Length > 0 ? meshNormals[index] : Vector3.Zero;
                uvs[written] = meshUvs.Length > 0 ? meshUvs[index] : Vector2.Zero;
                colors[written] = meshColors.Length > 0 ? meshColors[index] : new Color32(255, 255, 255, 255);
                written++;
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) BoxAround(ReadOnlySpan<Vector3> points)
    {
        Vector3 min = points[0], max = points[0];
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min, max);
    }

    private static void Fill<T>(ReadOnlySpan<T> source, T[] target, int count, T missing)
    {
        if (source.Length == count)
        {
            source.CopyTo(target);
        }
        else
        {
            Array.Fill(target, missing, 0, count);
        }
    }
}
