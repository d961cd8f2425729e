using System.Numerics;

/// <summary>How far from the curve a placement lies: up (turned about the tangent), sideways, then in world axes.</summary>
[Serializable]
public sealed class CurveSpawnerPositionOffsetInfo
{
    public float UpVectorAngle;
    public float UpVectorDistance;
    public float TangentDistance;
    public Vector3 WorldOffset;

    public CurveSpawnerPositionOffsetInfo()
    {
    }

    public CurveSpawnerPositionOffsetInfo(float upVectorAngle, float upVectorDistance, float tangentDistance, Vector3 worldOffset)
    {
        UpVectorAngle = upVectorAngle;
        UpVectorDistance = upVectorDistance;
        TangentDistance = tangentDistance;
        WorldOffset = worldOffset;
    }
}
