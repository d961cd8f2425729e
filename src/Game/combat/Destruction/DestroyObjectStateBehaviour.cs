using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Ends the animator's object in play when the animator enters the state that carries it.</summary>
public class DestroyObjectStateBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => animator.GameObject.GameplayDestroy();
}
