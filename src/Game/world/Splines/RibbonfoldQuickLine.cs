using System.Numerics;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// A flat ribbon of constant width along a stretch of a spline, facing a configurable direction, drawn
/// through the mesh filter and renderer on its object (and given to its mesh collider when it has one).
/// It stays awake, follows its spline's refresh events and rebuilds after any setting changes, reusing
/// its buffers so a rebuild every frame allocates nothing.
/// </summary>
public sealed class RibbonfoldQuickLine : SplineListenerBehaviour
{
    public const string MeshName = "SplineFillMesh";

    public MeshUV UV = MeshUV.StretchV;

    /// <summary>Repeats over the line (<see cref="MeshUV.StretchV"/>) or world units per repeat (<see cref="MeshUV.Absolute"/>).</summary>
    public float UVParameter = 1f;

    public SplineBase? Spline;
    public float Width = 1f;

    /// <summary>Sideways shift of the centre line.</summary>
    public float Offset;

    /// <summary>Shift along the facing direction.</summary>
    public float DepthOffset;

    public float FromTF;

    /// <summary>Where the line ends; below <see cref="FromTF"/> it runs backwards.</summary>
    public float ToTF = 1f;

    /// <summary>0: v spaced evenly by quad; 1: v by the length walked along each side; between: a blend.</summary>
    public float UVSmoothing;

    /// <summary>Euler degrees turning (0, 0, 1) into the direction the ribbon faces.</summary>
    public Vector3 ForwardEulers = new(180f, 0f, 0f);

    public int NumQuads = 20;
    public RibbonfoldQuickLineInfo? LastInfo;

    private Mesh? mesh;
    private List<Vector3>? samples;
    private List<Vector3>? tangents;
    private Vector3[] vertices = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];

    public Mesh? Mesh => mesh;

    public override IReadOnlyList<SplineBase?>? ListeningToSplines => Only(Spline);

    public override bool DoStayAwakeOnStart => true;

    public override bool DoRefreshOnChange => true;

    protected override bool RefreshesEveryFrame => true;

    public override bool Refresh(bool forceRefresh)
    {
        if (!Regenerator<RibbonfoldQuickLine>.UpdateInfo(this, ref LastInfo, this) && !forceRefresh)
        {
            return false;
        }

        mesh?.Clear();
        if (!SplineExtensionUtility.IsBuilt(Spline))
        {
            return true;
        }

        var filled = FilterMesh(mesh, "spline ribbon");
        if (filled is null)
        {
            return true;
        }

        if (filled != mesh)
        {
            mesh = filled;
            mesh.MarkDynamic();
            mesh.Name = MeshName;
        }

        if (NumQuads < 1)
        {
            return true;
        }

        Build(Spline, mesh);
        if (GetComponent<MeshCollider>() is { } collider)
        {
            collider.SharedMesh = null;
            collider.SharedMesh = mesh;
        }

        return true;
    }

    protected override void OnAcceptedRefresh() => Refresh(true);

    protected override void OnDestroy()
    {
        Regenerator<RibbonfoldQuickLine>.CleanUp(ref LastInfo);
        DestroyImmediate(mesh);
    }

    private void Build(SplineBase spline, Mesh target)
    {
        var n = NumQuads;
        samples ??= new List<Vector3>(n + 1);
        tangents ??= new List<Vector3>(n + 1);
        samples.Clear();
        tangents.Clear();
        var toLine = SplineExtensionUtility.ToSpace(spline, Transform);
        for (var i = 0; i <= n; i++)
        {
            samples.Add(spline.InterpolateFast(FromTF + (ToTF - FromTF) * i / n));
        }

        var backwards = FromTF > ToTF;
        for (var i = 0; i <= n; i++)
        {
            var tangent = i == 0 ? spline.GetTangentFast(FromTF)
                : i == n ? spline.GetTangentFast(ToTF)
                : VectorMath.Slerp(samples[i] - samples[i - 1], samples[i + 1] - samples[i], 0.5f);
            tangents.Add(backwards && (i == 0 || i == n) ? -tangent : tangent);
        }

        var vertexCount = 2 * (n + 1);
        if (vertices.Length != vertexCount)
        {
            vertices = new Vector3[vertexCount];
            uvs = new Vector2[vertexCount];
        }

        var forward = QuaternionMath.Euler(ForwardEulers).Rotate(Vector3.UnitZ);
        for (var i = 0; i <= n; i++)
        {
            var side = Vector3.Cross(tangents[i], forward).SafeNormalize();
            var half = side * Width / 2f;
            var p = Vector3.Transform(samples[i], toLine) - side * Offset - forward * DepthOffset;
            vertices[2 * i] = p - half;
            vertices[2 * i + 1] = p + half;
        }

        FillTextureCoordinates(spline, n);
        RibbonStrip.FillTriangles(ref triangles, n);
        target.SetVertices(vertices);
        target.SetUvs(uvs);
        target.SetTriangles(triangles, 0);
    }

    private void FillTextureCoordinates(SplineBase spline, int n)
    {
        var smoothing = GameMath.Clamp01(UVSmoothing);
        var length = spline.Length * MathF.Abs(FromTF - ToTF);
        var scale = UV == MeshUV.Absolute ? length / UVParameter : UVParameter;
        uvs[0] = new Vector2(0f, 0f);
        uvs[1] = new Vector2(1f, 0f);
        for (var side = 0; side < 2; side++)
        {
            var total = 0f;
            if (smoothing > 0f)
            {
                for (var i = 1; i <= n; i++)
                {
                    total += Vector3.Distance(vertices[2 * i + side], vertices[2 * (i - 1) + side]);
                }
            }

            var walked = 0f;
            for (var i = 1; i <= n; i++)
            {
                var even = (float)i / n;
                var f = even;
                if (smoothing > 0f)
                {
                    walked += Vector3.Distance(vertices[2 * i + side], vertices[2 * (i - 1) + side]);

                    // A side of no length has no length to go by: it keeps the even spacing.
                    var byLength = total > 0f ? walked / total : even;
                    f = even * (1f - smoothing) + byLength * smoothing;
                }

                uvs[2 * i + side] = new Vector2(side, f * scale);
            }
        }
    }
}
