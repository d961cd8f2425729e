using System.Numerics;

/// <summary>How a placement on a curve is turned: a facing rule, then a world rotation in Euler degrees.</summary>
[Serializable]
public sealed class CurveSpawnerRotationOffsetInfo
{
    public Vector3 WorldRotation;
    public CurveSpawnerFacingMode FacingMode = CurveSpawnerFacingMode.World;

    public CurveSpawnerRotationOffsetInfo()
    {
    }

    public CurveSpawnerRotationOffsetInfo(Vector3 worldRotation, CurveSpawnerFacingMode facingMode)
    {
        WorldRotation = worldRotation;
        FacingMode = facingMode;
    }
}
