using System.Collections;

namespace Pellidor.Engine;

/// <summary>
/// A running iterator owned by a behaviour. What it yields decides when it resumes: null for the next
/// frame, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>,
/// <see cref="WaitPhysicsStep"/>, an <see cref="IWaitCondition"/>, a nested iterator or another
/// routine (it waits for them to finish).
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, Routine? parent)
    {
        Owner = owner;
        Body = body;
        Parent = parent;
    }

    /// <summary>True once the routine finished, failed or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    /// <summary>The routine waiting for this one to finish, when this one is nested.</summary>
    internal Routine? Parent { get; }

    /// <summary>The nested routine this one waits for.</summary>
    internal Routine? Child { get; set; }

    internal RoutineWait Wait { get; set; }

    internal int ResumeFrame { get; set; }

    internal double ResumeTime { get; set; }

    internal IWaitCondition? Condition { get; set; }

    /// <summary>Other routines waiting for this one.</summary>
    internal List<Routine>? Waiters { get; set; }

    public override string ToString() => $"{Body.GetType().Name} on '{Owner.Name}'";
}
