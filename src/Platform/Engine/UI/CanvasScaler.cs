using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Sets the scale factor of the screen-space canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ConstantPixelSize;

    public float ScaleFactor = 1f;

    public Vector2 ReferenceResolution = new(800f, 600f);

    /// <summary>0 fits the reference width to the screen, 1 the height; between mixes them logarithmically.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, GameMath.LerpUnclamped(logWidth, logHeight, GameMath.Clamp01(MatchWidthOrHeight)));
    }

    internal void Apply()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsRootCanvas || canvas.RenderMode == RenderMode.WorldSpace)
        {
            return;
        }

        canvas.ScaleFactor = ComputeScaleFactor(Screen.Width, Screen.Height);
    }
}
