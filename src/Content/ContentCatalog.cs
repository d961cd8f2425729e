using Pellidor.Engine;

namespace Pellidor.Content;

/// <summary>Registers the game's scenes, templates and assets with an engine.</summary>
public static class ContentCatalog
{
    public static void RegisterAll(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }
}
