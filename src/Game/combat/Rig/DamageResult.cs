using System.Numerics;

/// <summary>A hit a physics rig took: the impulse with which it struck.</summary>
public readonly struct DamageResult
{
    public readonly Vector3 Impulse;

    public DamageResult(Vector3 impulse) => Impulse = impulse;
}
