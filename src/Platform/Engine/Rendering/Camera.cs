namespace Pellidor.Engine;

/// <summary>A view into the world: perspective (vertical field of view in degrees) or orthographic (half height in units).</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public float Depth;

    /// <summary>Marks the scene's main camera.</summary>
    public bool IsMain = true;

    /// <summary>The enabled main camera of the running engine, if any.</summary>
    public static Camera? Main => GameEngine.Current?.FindSystem<RenderSystem>()?.MainCamera;

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);
}
