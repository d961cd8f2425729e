/// <summary>Calls its responders when the world-map avatar starts touching; the context ends with the contact.</summary>
public class ListenForCollisionWithWorldPlayer : ContactTriggerBase<WorldPlayerCharacter>
{
}
