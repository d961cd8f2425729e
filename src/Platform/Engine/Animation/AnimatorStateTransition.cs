namespace Pellidor.Engine;

/// <summary>
/// A way from a state (or from any state) to another, taken in the first update in which all its
/// conditions hold and, with an exit time, the state's normalised time passes the exit time (at
/// exit time + 0, 1, 2... for repeating states). Without conditions and without an exit time a
/// transition is never taken. The switch is immediate; poses are not blended.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState? destination) => Destination = destination;

    /// <summary>The state to go to; none means the layer's default state (an exit).</summary>
    public AnimatorState? Destination { get; }

    public bool IsExit => Destination is null;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorStateTransition AddCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Sets an exit time, for chaining.</summary>
    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
