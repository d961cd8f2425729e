/*
 * Turns a list of points into a ribbon of quads, two vertices per point, rebuilt on each MeshFor
 * call because its sideways direction depends on the camera. MeshFor takes the mesh kept for that
 * camera, fills scratch arrays that all cameras share, and copies the used part into the mesh.
 * EnsureCapacity sizes those arrays and writes the triangle pattern, so it must run before they
 * are filled. Fewer than two points give neither bounds nor a mesh.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A band through a list of points that always faces the camera: width along the line from
/// <see cref="WidthCurve"/> times <see cref="WidthMultiplier"/>, colour along it from <see cref="ColorGradient"/>.
/// Points are in world space unless <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private static readonly Material DefaultLineMaterial = new(Shader.Sprite) { Name = "Line" };

    public bool UseWorldSpace = true;
    public float WidthMultiplier = 1f;
    public AnimationCurve WidthCurve = AnimationCurve.Constant(0f, 1f, 0.1f);
    public Gradient ColorGradient = Gradient.Constant(Color.White);

    [SerializeField]
    private Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];

    private readonly CameraMeshes meshes = new();
    /// <summary>
    /// Scratch space that only grows; after the line shrinks, the tail holds stale entries, so
    /// readers must slice by the current count.
    /// </summary>
    private Vector3[] strip = [];
    private Vector2[] stripUv = [];
    private Color32[] stripColors = [];
    private int[] stripTriangles = [];

    public LineRenderer() => SharedMaterial = DefaultLineMaterial;

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value != positions.Length)
            {
                // Points that still fit are kept, added ones start at zero, and a negative count
                // becomes 0.
                Array.Resize(ref positions, Math.Max(0, value));
            }
        }
    }

    public float StartWidth
    {
        get => WidthCurve.Evaluate(0f);
        // Replaces the whole curve with two keys, dropping any shape between them; EndWidth is
        // read from the old curve first. WidthMultiplier is not included.
        set => WidthCurve = AnimationCurve.Linear(0f, value, 1f, EndWidth);
    }

    public float EndWidth
    {
        get => WidthCurve.Evaluate(1f);
        set => WidthCurve = AnimationCurve.Linear(0f, StartWidth, 1f, value);
    }

    public Color StartColor
    {
        get => ColorGradient.Evaluate(0f);
        // Keys between the two ends are lost here too.
        set => ColorGradient = Gradient.Between(value, EndColor);
    }

    public Color EndColor
    {
        get => ColorGradient.Evaluate(1f);
        set => ColorGradient = Gradient.Between(StartColor, value);
    }

    internal override Material DefaultMaterial => DefaultLineMaterial;

    internal override Matrix4x4 DrawMatrix => UseWorldSpace ? Matrix4x4.Identity : Transform.DrawToWorldMatrix;

    public Vector3 GetPosition(int index) => positions[index];

    /// <summary>Moves one point; an index outside the points is refused with an error.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        // The cast turns a negative index into a huge value, so one comparison covers both ends.
        if ((uint)index >= (uint)positions.Length)
        {
            Log.Error($"Line '{Name}' has {positions.Length} points; there is no point {index}.", this);
            return;
        }

        positions[index] = position;
    }

    /// <summary>Replaces every point; the count follows.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        if (points.Length != positions.Length)
        {
            positions = new Vector3[points.Length];
        }

        points.CopyTo(positions);
    }

    internal override bool TryGetLocalBounds(out Bounds bounds)
    {
        if (positions.Length < 2)
        {
            bounds = default;
            return false;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var point in positions)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        // The band can turn any way to face a camera, so the box grows by half the widest width on
        // every axis: a width of 0.1 adds 0.05 per side.
        var halfWidth = MaxWidth() / 2f;
        bounds = Bounds.FromMinMax(min - new Vector3(halfWidth), max + new Vector3(halfWidth));
        return true;
    }

    internal override Mesh? MeshFor(Camera camera)
    {
        var count = positions.Length;
        if (count < 2)
        {
            return null;
        }

        var mesh = meshes.For(camera, "Line");
        EnsureCapacity(count);

        // The band turns about each segment to face the camera, measured in the points' own space.
        var toLocal = DrawMatrix.Inverse();
        var eye = Vector3.Transform(camera.Transform.Position, toLocal);
        var viewDirection = Vector3.TransformNormal(camera.Transform.Forward, toLocal);
        // The full length is needed before the main loop can express each point as a fraction of
        // it.
        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(positions[i - 1], positions[i]);
        }

        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(positions[i - 1], positions[i]);
            }

            // Points at distances 0, 1 and 4 get t = 0, 0.25 and 1. When all points coincide, the
            // index supplies the fraction instead of a division by zero.
            var t = total > 0f ? along / total : i / (float)(count - 1);
            // Inner points use the direction between both neighbours, which smooths the corners;
            // clamping leaves the end points their single segment.
            var tangent = positions[Math.Min(i + 1, count - 1)] - positions[Math.Max(i - 1, 0)];
            // Orthographic view rays are parallel, so one direction serves every point.
            var toEye = camera.Orthographic ? -viewDirection : eye - positions[i];
            var side = Vector3.Cross(tangent, toEye).SafeNormalize();
            var half = side * (WidthCurve.Evaluate(t) * WidthMultiplier * 0.5f);
            strip[2 * i] = positions[i] - half;
            strip[2 * i + 1] = positions[i] + half;
            stripUv[2 * i] = new Vector2(t, 0f);
            stripUv[2 * i + 1] = new Vector2(t, 1f);
            Color32 color = ColorGradient.Evaluate(t);
            stripColors[2 * i] = color;
            stripColors[2 * i + 1] = color;
        }

        var vertexCount = count * 2;
        // Clearing first drops the old triangles, which would make SetVertices refuse a shorter
        // line. Vertices come next because the other channels and the indices are checked against
        // their count.
        mesh.Clear();
        mesh.SetVertices(strip.AsSpan(0, vertexCount));
        mesh.SetUvs(stripUv.AsSpan(0, vertexCount));
        mesh.SetColors(stripColors.AsSpan(0, vertexCount));
        mesh.SetTriangles(stripTriangles.AsSpan(0, (count - 1) * 6), 0);
        return mesh;
    }

    private void EnsureCapacity(int count)
    {
        // Larger arrays are reused without rewriting the triangles, because the pattern for a
        // short line is the start of the pattern for a longer one.
        if (strip.Length >= count * 2)
        {
            return;
        }

        strip = new Vector3[count * 2];
        stripUv = new Vector2[count * 2];
        stripColors = new Color32[count * 2];
        stripTriangles = new int[(count - 1) * 6];
        for (var q = 0; q < count - 1; q++)
        {
            // Quad q joins points q and q + 1: for q = 1, v is 2 and the triangles are 2, 4, 3 and
            // 3, 4, 5.
            var v = q * 2;
            stripTriangles[q * 6] = v;
            stripTriangles[q * 6 + 1] = v + 2;
            stripTriangles[q * 6 + 2] = v + 1;
            stripTriangles[q * 6 + 3] = v + 1;
            stripTriangles[q * 6 + 4] = v + 2;
            stripTriangles[q * 6 + 5] = v + 3;
        }
    }

    private float MaxWidth()
    {
        // By index: Keys hands out a copy of the array.
        var widest = 0f;
        for (var i = 0; i < WidthCurve.Length; i++)
        {
            // A negative width swaps the two edges but reaches just as far, hence the absolute
            // value.
            widest = MathF.Max(widest, MathF.Abs(WidthCurve[i].Value));
        }

        return widest * MathF.Abs(WidthMultiplier);
    }

    private protected override void OnEngineDestroy() => meshes.Release();
}
