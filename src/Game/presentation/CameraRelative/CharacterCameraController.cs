using Pellidor.Engine;

/// <summary>A placeholder that scenes still carry; it does nothing.</summary>
public class CharacterCameraController : Behaviour
{
}
