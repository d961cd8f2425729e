using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes;

/// <summary>
/// What every scene that starts the game places first: the start-up component, and the time-dilation
/// manager, which alone writes the time scale and the physics step after every frame.
/// </summary>
public static class SceneStart
{
    public static void Place()
    {
        new GameObject("GameInitializer").AddComponent<GameInitializer>();
        new GameObject("Time Dilation").AddComponent<TimeDilationManager>();
    }
}
