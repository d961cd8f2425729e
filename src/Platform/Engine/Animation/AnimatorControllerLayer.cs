/*
 * Owns the states of one layer and guards the links between them. AddState creates states tied to
 * this layer, and the default state and transition destinations must pass RequireOwn, which
 * AnimatorState.AddTransition calls too. A transition therefore cannot lead to another layer's
 * state.
 */
namespace Pellidor.Engine;

/// <summary>A layer of a controller: its states (the first added is the default) and its any-state transitions.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();
    private AnimatorState? defaultState;

    internal AnimatorControllerLayer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? DefaultState
    {
        get => defaultState;
        // Null is accepted and leaves the layer without a default until one is set or the next
        // AddState fills it.
        set
        {
            if (value is not null)
            {
                RequireOwn(value, nameof(value));
            }

            defaultState = value;
        }
    }

    /// <summary>Transitions checked before the current state's own; they never lead to the state the layer is in.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (states.Exists(s => s.Name == name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, motion);
        states.Add(state);
        // Only an empty default is filled, so later states do not displace the first one or one
        // set by hand.
        defaultState ??= state;
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        RequireOwn(destination, nameof(destination));
        var transition = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => states.Find(s => s.Name == name);

    /// <summary>
    /// Ownership is judged by the layer reference, not by name; the parameter argument names the
    /// caller's argument in the exception.
    /// </summary>
    internal void RequireOwn(AnimatorState state, string parameter)
    {
        ArgumentNullException.ThrowIfNull(state, parameter);
        if (state.Layer != this)
        {
            throw new ArgumentException($"State '{state.Name}' is on another layer.", parameter);
        }
    }

    /// <summary>
    /// Matches the full path hash or the short name hash; the earliest added match wins.
    /// </summary>
    internal AnimatorState? FindState(int hash) => states.Find(s => s.AnswersTo(hash));
}
