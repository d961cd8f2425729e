namespace Pellidor.Engine;

/// <summary>How a body's drawn pose is smoothed between physics steps; poses are shown as of the last step.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}
