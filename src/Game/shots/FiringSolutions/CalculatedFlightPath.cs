using System.Numerics;

/// <summary>A simulated flight, for drawing.</summary>
public struct CalculatedFlightPath
{
    /// <summary>The radius of the shot sphere.</summary>
    public float Radius;

    /// <summary>From the shot's start to where the simulated flight ended.</summary>
    public Vector3[] Path;
}
