using Pellidor.Engine;

namespace Pellidor.Splines;

/// <summary>
/// Draws a spline as a line through its approximation points with the engine line renderer on the
/// same object, redrawn whenever the spline rebuilds or its object moves.
/// </summary>
public class SplineLineRenderer : Behaviour
{
    /// <summary>The spline to draw; the one on this object when not set.</summary>
    public SplineBase? Spline;

    public Color Color = Color.White;

    public float Width = 0.1f;

    private readonly SplineRefreshHandler onRefresh;
    private SplineBase? followed;
    private LineRenderer? line;
    private bool dirty = true;
    private int drawnVersion = -1;
    private Color drawnColor;
    private float drawnWidth = float.NaN;

    public SplineLineRenderer() => onRefresh = _ => dirty = true;

    protected override void OnEnable()
    {
        dirty = true;
        Follow(Spline ?? GetComponent<SplineBase>());
    }

    protected override void OnDisable() => Follow(null);

    protected override void LateUpdate()
    {
        var spline = Spline ?? GetComponent<SplineBase>();
        if (spline != followed)
        {
            Follow(spline);
            dirty = true;
        }

        line ??= GetComponent<LineRenderer>() ?? GameObject.AddComponent<LineRenderer>();
        if (Color != drawnColor || Width != drawnWidth)
        {
            line.StartColor = line.EndColor = drawnColor = Color;
            line.StartWidth = line.EndWidth = drawnWidth = Width;
        }

        if (!IsAlive(spline))
        {
            line.PositionCount = 0;
            return;
        }

        if (dirty || drawnVersion != spline.Transform.Version)
        {
            line.UseWorldSpace = true;
            line.SetPositions(spline.GetApproximation(Space.World));
            drawnVersion = spline.Transform.Version;
            dirty = false;
        }
    }

    private void Follow(SplineBase? spline)
    {
        if (IsAlive(followed))
        {
            followed.RemoveRefreshListener(onRefresh);
        }

        followed = spline;
        if (IsAlive(followed))
        {
            followed.AddRefreshListener(onRefresh);
        }
    }
}
