using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Marks the state of a kick's animation at which the kick strikes.</summary>
public class TriggerKick : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.InjectResolveType<SpawnableKick>(optional: true)?.Execute();
}
