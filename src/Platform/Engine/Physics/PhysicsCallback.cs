namespace Pellidor.Engine;

/// <summary>The contact and trigger callbacks of <see cref="Behaviour"/>, as bits.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    CollisionEnter = 1 << 0,
    CollisionStay = 1 << 1,
    CollisionExit = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    CollisionEnter2D = 1 << 6,
    CollisionStay2D = 1 << 7,
    CollisionExit2D = 1 << 8,
    TriggerEnter2D = 1 << 9,
    TriggerStay2D = 1 << 10,
    TriggerExit2D = 1 << 11,
}
