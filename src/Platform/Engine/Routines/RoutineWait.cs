/*
 * Names what a routine can be waiting for, or None.
 */
namespace Pellidor.Engine;

internal enum RoutineWait
{
    None,
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Condition,
    EndOfFrame,
    PhysicsStep,
    Routine,
}
