using System.Numerics;
using System.Runtime.InteropServices;

namespace Pellidor.Engine;

/// <summary>
/// Triangles over vertices with optional normals, tangents, texture coordinates and colours, in one or
/// more sub-meshes (one per material of the renderer). Front faces wind clockwise as seen from the
/// front. Writing a channel reuses its buffer when it is big enough, so a mesh rebuilt every frame
/// (clear, then set vertices, coordinates and triangles) allocates nothing once it has reached its size.
/// </summary>
public sealed class Mesh : EngineObject, IAssetCopy
{
    private readonly MeshChannel<Vector3> vertices = new();
    private readonly MeshChannel<Vector3> normals = new();
    private readonly MeshChannel<Vector4> tangents = new();
    private readonly MeshChannel<Vector2> uv = new();
    private readonly MeshChannel<Color32> colors = new();
    private readonly List<MeshChannel<int>> subMeshes = [new()];
    private Bounds bounds;

    public Mesh()
    {
    }

    /// <summary>True once marked as rebuilt often; the window then keeps room to grow its buffers.</summary>
    public bool IsDynamic { get; private set; }

    public int VertexCount => vertices.Count;

    public int SubMeshCount
    {
        get => subMeshes.Count;
        set
        {
            var count = Math.Max(1, value);
            while (subMeshes.Count > count)
            {
                subMeshes.RemoveAt(subMeshes.Count - 1);
            }

            while (subMeshes.Count < count)
            {
                subMeshes.Add(new MeshChannel<int>());
            }

            Changed();
        }
    }

    public Vector3[] Vertices
    {
        get => vertices.ToArray();
        set => SetVertices(value);
    }

    public Vector3[] Normals
    {
        get => normals.ToArray();
        set => SetNormals(value);
    }

    /// <summary>Tangents with the sign of the bitangent in w.</summary>
    public Vector4[] Tangents
    {
        get => tangents.ToArray();
        set => SetTangents(value);
    }

    public Vector2[] Uv
    {
        get => uv.ToArray();
        set => SetUvs(value);
    }

    public Color32[] Colors32
    {
        get => colors.ToArray();
        set => SetColors(value);
    }

    public Color[] Colors
    {
        get
        {
            var result = new Color[colors.Count];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = colors.Span[i];
            }

            return result;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var bytes = new Color32[value.Length];
            for (var i = 0; i < value.Length; i++)
            {
                bytes[i] = value[i];
            }

            SetColors(bytes);
        }
    }

    /// <summary>Every sub-mesh's triangles, one after another; setting makes the mesh one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            var all = new List<int>();
            foreach (var subMesh in subMeshes)
            {
                all.AddRange(subMesh.Span);
            }

            return all.ToArray();
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Valid(value, -1))
            {
                return;
            }

            while (subMeshes.Count > 1)
            {
                subMeshes.RemoveAt(subMeshes.Count - 1);
            }

            subMeshes[0].Set(value);
            Changed();
        }
    }

    /// <summary>The box around the vertices, kept up to date as they change; may be set by hand.</summary>
    public Bounds Bounds
    {
        get => bounds;
        set => bounds = value;
    }

    /// <summary>Changes on every write; the window uploads again when it does.</summary>
    internal int Version { get; private set; }

    internal MeshFilter? InstanceOwner { get; set; }

    internal ReadOnlySpan<Vector3> VertexSpan => vertices.Span;

    internal ReadOnlySpan<Vector3> NormalSpan => normals.Span;

    internal ReadOnlySpan<Vector4> TangentSpan => tangents.Span;

    internal ReadOnlySpan<Vector2> UvSpan => uv.Span;

    internal ReadOnlySpan<Color32> ColorSpan => colors.Span;

    internal Vector3[] VertexBuffer => vertices.Buffer;

    internal int[] IndexBuffer(int subMesh) => subMeshes[subMesh].Buffer;

    internal ReadOnlySpan<int> IndexSpan(int subMesh) => subMeshes[subMesh].Span;

    public void MarkDynamic() => IsDynamic = true;

    /// <summary>
    /// The positions and colours to overwrite in place, for a rebuild that keeps the vertex count,
    /// coordinates and triangles; call <see cref="RecalculateBounds"/> once they are written.
    /// </summary>
    internal void RewriteVerticesAndColors(out Span<Vector3> positions, out Span<Color32> vertexColors)
    {
        Changed();
        positions = vertices.Span;
        vertexColors = colors.Span;
    }

    /// <summary>Empties every channel and sub-mesh, keeping the buffers for the next fill.</summary>
    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        tangents.Clear();
        uv.Clear();
        colors.Clear();
        foreach (var subMesh in subMeshes)
        {
            subMesh.Clear();
        }

        bounds = default;
        Changed();
    }

    public void SetVertices(List<Vector3> values) => SetVertices(CollectionsMarshal.AsSpan(values));

    /// <summary>
    /// Replaces the positions. With a new count, the other channels no longer fit and are emptied;
    /// fewer vertices than the triangles use is refused with an error.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        if (values.Length < vertices.Count)
        {
            foreach (var subMesh in subMeshes)
            {
                foreach (var index in subMesh.Span)
                {
                    if (index >= values.Length)
                    {
                        Log.Error($"Mesh '{Name}': {values.Length} vertices are fewer than its triangles use; clear the mesh or set the triangles first.");
                        return;
                    }
                }
            }
        }

        if (values.Length != vertices.Count)
        {
            normals.Clear();
            tangents.Clear();
            uv.Clear();
            colors.Clear();
        }

        vertices.Set(values);
        RecalculateBounds();
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> values) => SetChannel(normals, values, nameof(Normals));

    public void SetNormals(List<Vector3> values) => SetNormals(CollectionsMarshal.AsSpan(values));

    public void SetTangents(ReadOnlySpan<Vector4> values) => SetChannel(tangents, values, nameof(Tangents));

    public void SetUvs(ReadOnlySpan<Vector2> values) => SetChannel(uv, values, nameof(Uv));

    public void SetUvs(List<Vector2> values) => SetUvs(CollectionsMarshal.AsSpan(values));

    public void SetColors(ReadOnlySpan<Color32> values) => SetChannel(colors, values, nameof(Colors));

    public void SetColors(List<Color32> values) => SetColors(CollectionsMarshal.AsSpan(values));

    /// <summary>Sets the triangles of one sub-mesh; indices outside the vertices or a count not a multiple of three are refused with an error.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh)
    {
        if (subMesh < 0 || subMesh >= subMeshes.Count)
        {
            Log.Error($"Mesh '{Name}' has {subMeshes.Count} sub-meshes; there is no sub-mesh {subMesh}.");
            return;
        }

        if (!Valid(triangles, subMesh))
        {
            return;
        }

        subMeshes[subMesh].Set(triangles);
        Changed();
    }

    public void SetTriangles(List<int> triangles, int subMesh) => SetTriangles(CollectionsMarshal.AsSpan(triangles), subMesh);

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh].ToArray();

    public int GetIndexCount(int subMesh) => subMeshes[subMesh].Count;

    public void RecalculateBounds()
    {
        var span = vertices.Span;
        if (span.Length == 0)
        {
            bounds = default;
            return;
        }

        Vector3 min = span[0], max = span[0];
        foreach (var vertex in span)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Normals from the triangles, each vertex the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        var positions = vertices.Span;
        var result = new Vector3[positions.Length];
        foreach (var subMesh in subMeshes)
        {
            var indices = subMesh.Span;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];

                // Clockwise front faces: this cross product points out of the front.
                var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }

        for (var i = 0; i < result.Length; i++)
        {
            result[i] = result[i].SafeNormalize();
        }

        normals.Set(result);
        Changed();
    }

    /// <summary>Tangents from the texture coordinates and normals, which must be set.</summary>
    public void RecalculateTangents()
    {
        var positions = vertices.Span;
        if (uv.Count != positions.Length || normals.Count != positions.Length)
        {
            Log.Error($"Mesh '{Name}' needs texture coordinates and normals for tangents.");
            return;
        }

        var texture = uv.Span;
        var tangent = new Vector3[positions.Length];
        var bitangent = new Vector3[positions.Length];
        foreach (var subMesh in subMeshes)
        {
            var indices = subMesh.Span;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                Vector3 e1 = positions[b] - positions[a], e2 = positions[c] - positions[a];
                Vector2 d1 = texture[b] - texture[a], d2 = texture[c] - texture[a];
                var determinant = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(determinant) < 1E-12f)
                {
                    continue;
                }

                var r = 1f / determinant;
                var t = (e1 * d2.Y - e2 * d1.Y) * r;
                var s = (e2 * d1.X - e1 * d2.X) * r;
                foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                {
                    tangent[v] += t;
                    bitangent[v] += s;
                }
            }
        }

        var normalSpan = normals.Span;
        var result = new Vector4[positions.Length];
        for (var i = 0; i < result.Length; i++)
        {
            var n = normalSpan[i];
            var t = (tangent[i] - n * Vector3.Dot(n, tangent[i])).SafeNormalize();
            var w = Vector3.Dot(Vector3.Cross(n, t), bitangent[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        tangents.Set(result);
        Changed();
    }

    void IAssetCopy.CopyFrom(EngineObject source) => CopyFrom((Mesh)source);

    internal void CopyFrom(Mesh source)
    {
        vertices.CopyFrom(source.vertices);
        normals.CopyFrom(source.normals);
        tangents.CopyFrom(source.tangents);
        uv.CopyFrom(source.uv);
        colors.CopyFrom(source.colors);
        SubMeshCount = source.SubMeshCount;
        for (var i = 0; i < subMeshes.Count; i++)
        {
            subMeshes[i].CopyFrom(source.subMeshes[i]);
        }

        bounds = source.bounds;
        IsDynamic = source.IsDynamic;
        Changed();
    }

    private void SetChannel<T>(MeshChannel<T> channel, ReadOnlySpan<T> values, string what)
        where T : struct
    {
        if (values.Length != 0 && values.Length != vertices.Count)
        {
            Log.Error($"Mesh '{Name}': {values.Length} {what} for {vertices.Count} vertices; the count must match.");
            return;
        }

        channel.Set(values);
        Changed();
    }

    /// <summary>Checks triangles for a sub-mesh, or for all of them when <paramref name="subMesh"/> is -1; names it only in errors, so a rebuild every frame allocates nothing.</summary>
    private bool Valid(ReadOnlySpan<int> triangles, int subMesh)
    {
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {triangles.Length} indices in {What()} is not a whole number of triangles.");
            return false;
        }

        var count = vertices.Count;
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)count)
            {
                Log.Error($"Mesh '{Name}': {What()} uses vertex {index}, but there are {count} vertices.");
                return false;
            }
        }

        return true;

        string What() => subMesh < 0 ? nameof(Triangles) : $"sub-mesh {subMesh}";
    }

    private void Changed() => Version++;
}
