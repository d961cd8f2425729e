namespace Pellidor.Engine;

/// <summary>The running engine's ambient light, added to every lit surface as colour times intensity.</summary>
public static class RenderSettings
{
    public static AmbientMode AmbientMode
    {
        get => System.AmbientMode;
        set => System.AmbientMode = value;
    }

    /// <summary>The ambient (sky) colour.</summary>
    public static Color AmbientLight
    {
        get => System.AmbientLight;
        set => System.AmbientLight = value;
    }

    public static float AmbientIntensity
    {
        get => System.AmbientIntensity;
        set => System.AmbientIntensity = value;
    }

    private static RenderSystem System => GameEngine.RequireCurrent().GetSystem<RenderSystem>();
}
