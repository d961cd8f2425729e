/// <summary>How a force emitter hands its push to a body.</summary>
public enum ForceEmissionType
{
    Force = 0,
    Acceleration = 1,
}
