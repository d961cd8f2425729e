/// <summary>How a force emitter finds the direction of its push.</summary>
public enum ForceEmitMode
{
    /// <summary>Outward from the emitter, turned by the force direction.</summary>
    RelativeToOrigin = 0,

    /// <summary>Along the force direction in the emitter's own axes.</summary>
    RelativeToDirection = 1,

    /// <summary>Along the force direction in the world's axes.</summary>
    AbsoluteDirection = 2,
}
