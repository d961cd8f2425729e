using System.Numerics;
using Pellidor.Engine;

/// <summary>One row of a curve spawner's sequence.</summary>
[Serializable]
public sealed class CurveSpawnerSequence
{
    /// <summary>The template to copy; when empty the row only spaces and twists.</summary>
    public GameObject? Prefab;

    /// <summary>World units walked along the stretch before this row's copy; 0 or less places it where the last one went.</summary>
    public float Distance;

    /// <summary>Euler degrees added to the running twist when the sequence reaches this row.</summary>
    public Vector3 Twist;
}
