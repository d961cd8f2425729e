using Pellidor.Engine;

/// <summary>Marks an object whose colliders are navigation surfaces for taps on the map.</summary>
public class WorldNavSelectable : Component
{
}
