namespace Pellidor.Engine;

/// <summary>How a vector handed to <see cref="Rigidbody.AddForce"/> changes the body's velocity.</summary>
public enum ForceMode
{
    /// <summary>Accumulated and integrated at the next physics step as F / mass * step.</summary>
    Force,

    /// <summary>Accumulated and integrated at the next physics step as a * step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Changes the velocity at once by J / mass.</summary>
    Impulse,

    /// <summary>Changes the velocity at once by the vector, whatever the mass.</summary>
    VelocityChange,
}
