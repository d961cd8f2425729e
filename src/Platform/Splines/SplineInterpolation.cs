namespace Pellidor.Splines;

/// <summary>How a spline's curve runs between its control points.</summary>
public enum SplineInterpolation
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A smooth curve through every control point; an open spline's ends continue straight.</summary>
    CatmullRom,
}
