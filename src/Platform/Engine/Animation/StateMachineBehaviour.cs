namespace Pellidor.Engine;

/// <summary>
/// Code attached to an animator state. Each animator runs its own copy (a member-wise copy of the
/// one added to the state), so a behaviour can keep per-animator fields.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called when the layer enters the state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called when the layer leaves the state.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
