using Orvane.Tessaryn;

/// <summary>Marks where a world-map scene's author put the map's bounds; it does nothing itself.</summary>
public class WorldBounds : TessarynBehaviour
{
}
