using System.Numerics;
using Pellidor.Engine;
using Pellidor.Splines;

/// <summary>
/// Fills the inside of a closed spline with a flat mesh in its x-y plane, leaving out the insides of
/// the <see cref="Holes"/>, with texture coordinates from a planar projection (offset, scale, rotation).
/// It draws through the mesh filter and renderer on its object and rebuilds only after a setting
/// changed or a followed spline refreshed.
/// </summary>
public sealed class RibbonfoldFillMeshBuilder : SplineListenerBehaviour
{
    public const string MeshName = "SplineFillMesh";
    public const string DetachedObjectName = "SplineMeshPath_detached";
    public const string DetachedMeshName = "SplineMesh";

    private const float PolygonMinSpacing = 0.0005f;

    public SplineBase? Spline;
    public List<SplineBase?> Holes = new();

    /// <summary>Vertices in this object's space (else the spline's), and texture projection on world positions.</summary>
    public bool UseWorldPosition;

    /// <summary>Outlines from the approximation points instead of by angle.</summary>
    public bool cheapMeshRegen;

    /// <summary>Degrees of turn between outline samples.</summary>
    public float AngleDiff = 1f;

    public bool CalculateTangents;
    public Vector2 UVPosition;

    /// <summary>World units per texture repeat; no component may be 0.</summary>
    public Vector2 UVScale = Vector2.One;

    public Vector3 UVRotation;

    /// <summary>Faces the fill towards +z instead of -z.</summary>
    public bool InvertNormals;

    /// <summary>Projects the texture on world positions even when the vertices are in the spline's space.</summary>
    public bool UseAbsoluteUvs;

    public bool AutoRefresh = true;
    public bool StayAwakeOnStart;

    /// <summary>Least real seconds between two rebuilds caused by refresh events.</summary>
    public float AutoRefreshSpeed;

    public RibbonfoldFillMeshBuilderInfo? LastInfo;

    private readonly List<SplineBase?> listened = new();
    private readonly List<Vector3> polyline = new();
    private readonly List<Vector2> flatVertices = new();
    private readonly List<int> triangles = new();
    private Mesh? mesh;
    private float lastEventRebuild = float.NegativeInfinity;
    private PolygonTriangulationResult lastWarned = PolygonTriangulationResult.Success;

    public int VertexCount => mesh?.VertexCount ?? 0;

    public int TriangleCount => mesh is null ? 0 : mesh.GetIndexCount(0) / 3;

    public Mesh? Mesh => mesh;

    public override IReadOnlyList<SplineBase?>? ListeningToSplines
    {
        get
        {
            listened.Clear();
            listened.AddRange(Holes);
            listened.Add(Spline);
            return listened;
        }
    }

    public override bool DoStayAwakeOnStart => StayAwakeOnStart;

    public override bool DoRefreshOnChange => AutoRefresh;

    protected override bool RefreshesEveryFrame => true;

    public override bool Refresh(bool forceRefresh)
    {
        if (!Regenerator<RibbonfoldFillMeshBuilder>.UpdateInfo(this, ref LastInfo, this) && !forceRefresh)
        {
            return false;
        }

        mesh?.Clear();
        if (!SplineExtensionUtility.IsBuilt(Spline))
        {
            return true;
        }

        mesh = FilterMesh(mesh, "fill mesh builder");
        if (mesh is null)
        {
            return true;
        }

        mesh.Name = MeshName;
        Build(Spline, mesh);
        return true;
    }

    /// <summary>A free-standing copy of the current fill, at this object's world position.</summary>
    public Transform Detach()
    {
        var copy = new GameObject(DetachedObjectName);
        copy.Transform.Position = Transform.Position;
        var filter = copy.AddComponent<MeshFilter>();
        var renderer = copy.AddComponent<MeshRenderer>();
        var meshCopy = Instantiate(mesh ?? throw new InvalidOperationException($"The fill on '{Name}' has not been built yet."));
        meshCopy.Name = DetachedMeshName;
        meshCopy.RecalculateBounds();
        filter.SharedMesh = meshCopy;
        if (GetComponent<MeshRenderer>() is { } own)
        {
            renderer.SharedMaterials = own.SharedMaterials;
        }

        return copy.Transform;
    }

    protected override void OnAcceptedRefresh()
    {
        var now = Time.RealTimeSinceStartup;
        if (now - lastEventRebuild > AutoRefreshSpeed)
        {
            lastEventRebuild = now;
            Refresh(true);
        }
    }

    protected override void OnDestroy() => Regenerator<RibbonfoldFillMeshBuilder>.CleanUp(ref LastInfo);

    private void Build(SplineBase spline, Mesh target)
    {
        // The outline and every hole, in the outline spline's own space: the fill lies in that x-y plane.
        var outline = new List<Vector2>();
        Outline(spline, spline, outline);
        var holes = new List<IReadOnlyList<Vector2>>(Holes.Count);
        foreach (var hole in Holes)
        {
            var points = new List<Vector2>();
            if (IsAlive(hole))
            {
                Outline(hole, spline, points);
            }

            holes.Add(points);
        }

        var result = PolygonTriangulator.Triangulate(outline, holes, flatVertices, triangles);
        if (result != PolygonTriangulationResult.Success)
        {
            if (result != lastWarned)
            {
                Log.Warning($"The fill mesh builder on '{Name}' cannot fill its outline ({result}); the mesh stays empty.", this);
                lastWarned = result;
            }

            return;
        }

        lastWarned = PolygonTriangulationResult.Success;
        var splineTransform = spline.Transform;
        var toWorld = MatrixMath.TRS(splineTransform.Position, splineTransform.Rotation, splineTransform.LossyScale);
        var reference = UseWorldPosition ? Transform : splineTransform;
        var vertexMatrix = toWorld * reference.WorldToLocalMatrix;
        var texture = Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(UVRotation))
            * Matrix4x4.CreateScale(1f / UVScale.X, 1f / UVScale.Y, 1f)
            * Matrix4x4.CreateTranslation(-UVPosition.X, -UVPosition.Y, 0f);
        if (UseWorldPosition || UseAbsoluteUvs)
        {
            texture = toWorld * texture;
        }

        var count = flatVertices.Count;
        var positions = new Vector3[count];
        var uvs = new Vector2[count];
        var normals = new Vector3[count];
        var normal = InvertNormals ? Vector3.UnitZ : -Vector3.UnitZ;
        for (var i = 0; i < count; i++)
        {
            var v = flatVertices[i].ToVector3();
            uvs[i] = Vector3.Transform(v, texture).XY();
            positions[i] = Vector3.Transform(v, vertexMatrix);
            normals[i] = normal;
        }

        if (InvertNormals)
        {
            for (var i = 0; i < triangles.Count; i += 3)
            {
                (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
            }
        }

        target.SetVertices(positions);
        target.SetUvs(uvs);
        target.SetNormals(normals);
        target.SetTriangles(triangles, 0);
        target.RecalculateBounds();
        if (CalculateTangents)
        {
            target.RecalculateTangents();
        }
    }

    /// <summary>The polyline of a spline in the x-y plane of another spline's space.</summary>
    private void Outline(SplineBase source, SplineBase space, List<Vector2> result)
    {
        var toSpace = SplineExtensionUtility.ToSpace(source, space.Transform);
        if (cheapMeshRegen)
        {
            foreach (var point in source.GetApproximation(Space.Self))
            {
                result.Add(Vector3.Transform(point, toSpace).XY());
            }

            return;
        }

        source.GetPolygon(polyline, 0f, 1f, AngleDiff, PolygonMinSpacing, 0f);
        foreach (var point in polyline)
        {
            result.Add(Vector3.Transform(point, toSpace).XY());
        }
    }
}
