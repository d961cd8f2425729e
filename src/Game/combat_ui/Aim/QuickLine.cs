using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// A flat ribbon along a sampled curve: a pair of vertices a sample's width apart at evenly spaced
/// parameters, joined into quads, with texture coordinates stretched over the ribbon or repeated by
/// length. It draws through the mesh filter on its object and reshapes its mesh collider when there is
/// one. Its users refresh it every frame, so it keeps its caches and arrays between refreshes.
/// </summary>
public class QuickLine : Behaviour
{
    public const string MeshName = "QuickLineMesh";

    public MeshUV UV = MeshUV.StretchV;

    /// <summary>How many times the texture runs over the ribbon, or the length of one run.</summary>
    public float UVParameter = 1f;

    /// <summary>False: u runs along the ribbon and v across it; true: the other way round.</summary>
    public bool SwapUvs;

    public float WidthMultiplier = 1f;

    /// <summary>Shifts the ribbon sideways, against its side direction.</summary>
    public float Offset;

    /// <summary>Shifts the ribbon against the direction it faces.</summary>
    public float DepthOffset;

    public float FromTF;

    public float ToTF = 1f;

    /// <summary>0: along coordinates by sample index; 1: by the length of each edge; between: blended.</summary>
    public float UVSmoothing;

    /// <summary>Degrees turning the forward axis into the direction the ribbon faces.</summary>
    public Vector3 ForwardEulers = new(180f, 0f, 0f);

    public int NumQuads = 20;

    private Mesh? mMesh;
    private List<Vector3>? ApproximationCache;
    private List<Vector3>? TangentsCache;
    private List<float>? WidthCache;
    private Vector3[] verts = [];
    private Vector2[] uvs = [];
    private int[] tris = [];
    private MeshFilter? MeshFilter;
    private MeshCollider? MeshCollider;
    private bool warnedNoFilter;

    /// <summary>The mesh being written, once the first refresh has taken it.</summary>
    public Mesh? Mesh => mMesh;

    /// <summary>Rebuilds the ribbon over the sampler; no sampler leaves it empty.</summary>
    public bool Refresh(IQuickLineSampler? sampler)
    {
        mMesh?.Clear();
        if (sampler is null)
        {
            return true;
        }

        if (mMesh is null || MeshFilter?.SharedMesh is null)
        {
            if (!IsAlive(MeshFilter))
            {
                if (!warnedNoFilter)
                {
                    warnedNoFilter = true;
                    Log.Warning($"The ribbon line on '{Name}' needs a mesh filter on its object.", this);
                }

                return true;
            }

            mMesh = MeshFilter.Mesh;
            mMesh.MarkDynamic();
            mMesh.Name = MeshName;
        }

        var n = NumQuads;
        if (n < 1)
        {
            return true;
        }

        Sample(sampler, n);
        var length = BuildVertices(n);
        mMesh.SetVertices(verts);
        FillTextureCoordinates(n, length);
        mMesh.SetUvs(uvs);
        RibbonStrip.FillTriangles(ref tris, n);
        mMesh.SetTriangles(tris, 0);
        if (IsAlive(MeshCollider))
        {
            MeshCollider.SharedMesh = null;
            MeshCollider.SharedMesh = mMesh;
        }

        return true;
    }

    protected override void Awake()
    {
        MeshFilter = GetComponent<MeshFilter>();
        MeshCollider = GetComponent<MeshCollider>();
    }

    protected override void OnDestroy()
    {
        if (mMesh is not null)
        {
            DestroyImmediate(mMesh);
        }
    }

    private void Sample(IQuickLineSampler sampler, int n)
    {
        ApproximationCache ??= new List<Vector3>(n + 1);
        TangentsCache ??= new List<Vector3>(n + 1);
        WidthCache ??= new List<float>(n + 1);
        ApproximationCache.Clear();
        TangentsCache.Clear();
        WidthCache.Clear();
        var toLocal = Transform.WorldToLocalMatrix;
        for (var i = 0; i <= n; i++)
        {
            var sample = sampler.InterpolateInWorldSpace(GameMath.LerpUnclamped(FromTF, ToTF, (float)i / n));
            ApproximationCache.Add(Vector3.Transform(sample.Position, toLocal));
            WidthCache.Add(sample.Width);
        }

        var p = ApproximationCache;
        for (var i = 0; i <= n; i++)
        {
            TangentsCache.Add(i == 0 ? p[1] - p[0] : i == n ? p[n] - p[n - 1] : VectorMath.Slerp(p[i] - p[i - 1], p[i + 1] - p[i], 0.5f));
        }
    }

    /// <summary>Writes the vertex pairs and returns the length of the centre line.</summary>
    private float BuildVertices(int n)
    {
        var count = 2 * (n + 1);
        if (verts.Length != count)
        {
            verts = new Vector3[count];
        }

        var forward = QuaternionMath.Euler(ForwardEulers).Rotate(Vector3.UnitZ);
        var p = ApproximationCache!;
        var length = 0f;
        for (var i = 0; i <= n; i++)
        {
            var side = Vector3.Cross(TangentsCache![i], forward).SafeNormalize();
            var half = side * (WidthCache![i] * WidthMultiplier * 0.5f);
            var centre = p[i] - (side * Offset) - (forward * DepthOffset);
            verts[2 * i] = centre - half;
            verts[(2 * i) + 1] = centre + half;
            if (i >= 1)
            {
                length += Vector3.Distance(p[i - 1], p[i]);
            }
        }

        return length;
    }

    private void FillTextureCoordinates(int n, float length)
    {
        var count = 2 * (n + 1);
        if (uvs.Length != count)
        {
            uvs = new Vector2[count];
        }

        var scale = UV == MeshUV.Absolute ? length / UVParameter : UVParameter;
        uvs[0] = Coordinate(0f, 0f);
        uvs[1] = Coordinate(1f, 0f);
        if (UVSmoothing <= 0f)
        {
            for (var q = 0; q < n; q++)
            {
                var along = (float)(q + 1) / n * scale;
                uvs[(2 * q) + 2] = Coordinate(0f, along);
                uvs[(2 * q) + 3] = Coordinate(1f, along);
            }

            return;
        }

        var left = EdgeLength(n, 0);
        var right = EdgeLength(n, 1);
        var walkedLeft = 0f;
        var walkedRight = 0f;
        for (var q = 0; q < n; q++)
        {
            walkedLeft += Vector3.Distance(verts[2 * q], verts[(2 * q) + 2]);
            walkedRight += Vector3.Distance(verts[(2 * q) + 1], verts[(2 * q) + 3]);
            var even = (float)(q + 1) / n;
            uvs[(2 * q) + 2] = Coordinate(0f, Blend(even, walkedLeft, left) * scale);
            uvs[(2 * q) + 3] = Coordinate(1f, Blend(even, walkedRight, right) * scale);
        }
    }

    // An edge of no length has nothing to go by: it keeps the even spacing.
    private float Blend(float even, float walked, float total)
    {
        var byLength = total > 0f ? walked / total : even;
        return UVSmoothing >= 1f ? byLength : even + ((byLength - even) * UVSmoothing);
    }

    private float EdgeLength(int n, int side)
    {
        var total = 0f;
        for (var q = 0; q < n; q++)
        {
            total += Vector3.Distance(verts[(2 * q) + side], verts[(2 * q) + 2 + side]);
        }

        return total;
    }

    private Vector2 Coordinate(float across, float along) => SwapUvs ? new Vector2(across, along) : new Vector2(along, across);

    /// <summary>How a ribbon's texture runs along it.</summary>
    public enum MeshUV
    {
        /// <summary>The texture runs <see cref="UVParameter"/> times over the whole ribbon.</summary>
        StretchV = 0,

        /// <summary>One run of the texture every <see cref="UVParameter"/> units of length.</summary>
        Absolute = 1,
    }
}
