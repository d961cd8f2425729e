/// <summary>A rig contact trigger for tutorials, which also keeps the list of rigs touching it now.</summary>
public class ListenForCollisionWithPlayerTutorial : ListedContactTriggerBase<PhysicsRig>
{
}
