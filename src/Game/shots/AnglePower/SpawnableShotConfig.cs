using System.Numerics;

/// <summary>What an angle-power shot is asked to do: a direction and a power.</summary>
public struct SpawnableShotConfig
{
    public Vector3 Direction;

    public float Power;

    public SpawnableShotConfig(Vector3 direction, float power)
    {
        Direction = direction;
        Power = power;
    }
}
