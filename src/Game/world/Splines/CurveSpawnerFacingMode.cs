/// <summary>Which way a copy placed on a spline faces before its world rotation.</summary>
public enum CurveSpawnerFacingMode
{
    /// <summary>Its up axis along the curve's tangent.</summary>
    Tangent = 0,

    /// <summary>Its forward axis along the curve's up direction.</summary>
    UpVector = 1,

    /// <summary>Unturned.</summary>
    World = 2,
}
