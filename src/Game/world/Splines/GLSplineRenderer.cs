using Pellidor.Splines;

/// <summary>The older name of the spline line renderer, kept so levels that use it still load.</summary>
[Obsolete("Use SplineLineRenderer.")]
public sealed class GLSplineRenderer : SplineLineRenderer
{
}
