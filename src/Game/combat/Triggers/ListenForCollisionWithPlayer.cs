/// <summary>Calls its responders when a combatant's rig starts touching; the context ends with the contact.</summary>
public class ListenForCollisionWithPlayer : ContactTriggerBase<PhysicsRig>
{
}
