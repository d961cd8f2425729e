using System.Numerics;

/// <summary>Where an angle-power shot leaves from and what it may hit.</summary>
public struct AnglePowerFiringSolutionRequest
{
    /// <summary>The shooter's shot origin.</summary>
    public Vector3 Origin;

    public List<IShotTarget> Targets;
}
