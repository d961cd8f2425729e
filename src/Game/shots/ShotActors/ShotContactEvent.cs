using Pellidor.Engine;

/// <summary>Raised with the collider a shot touched.</summary>
[Serializable]
public sealed class ShotContactEvent : EngineEvent<Collider>
{
}
