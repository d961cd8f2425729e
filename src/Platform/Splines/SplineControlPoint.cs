using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Splines;

/// <summary>
/// A control point: a direct child object of its spline's object. Its local position places the curve,
/// its local rotation's up axis gives the curve's up direction, its local scale the curve's scale.
/// </summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>Values of the designer's own that the spline blends along the curve.</summary>
    public Vector3[] UserValues = [];

    /// <summary>The spline whose control point this is, or null when its object is not a spline's child.</summary>
    public Spline? Spline => Transform.Parent?.GetComponent<Spline>();

    /// <summary>Position in the spline's local space.</summary>
    public Vector3 LocalPosition => Transform.LocalPosition;

    /// <summary>This point's index among its spline's control points, or -1.</summary>
    public int Index => Spline is { } spline ? spline.IndexOf(this) : -1;

    /// <summary>
    /// The approximation points from this control point to the next one, in the spline's local space:
    /// the first is this point itself and the last the next point; the last point of an open spline has
    /// only itself. Empty when the spline has not been built with this point.
    /// </summary>
    public ReadOnlySpan<Vector3> Approximation => Spline is { } spline ? spline.GetControlPointApproximation(spline.IndexOf(this)) : default;
}
