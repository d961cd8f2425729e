namespace Pellidor.Engine;

/// <summary>A named state of a layer: the clip it plays, its speed, its transitions and behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? motion)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public int ShortNameHash { get; }

    /// <summary>Hash of "layer name.state name".</summary>
    public int FullPathHash { get; }

    /// <summary>The clip the state plays (an override controller may swap it); none holds the pose.</summary>
    public AnimationClip? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        Layer.RequireOwn(destination, nameof(destination));
        var transition = new AnimatorStateTransition(destination);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition back to the layer's default state.</summary>
    public AnimatorStateTransition AddExitTransition()
    {
        var transition = new AnimatorStateTransition(null);
        transitions.Add(transition);
        return transition;
    }

    public T AddBehaviour<T>()
        where T : StateMachineBehaviour, new()
    {
        var behaviour = new T();
        behaviours.Add(behaviour);
        return behaviour;
    }

    public void AddBehaviour(StateMachineBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
    }

    internal bool AnswersTo(int hash) => hash == FullPathHash || hash == ShortNameHash;
}
