using System.Numerics;

namespace Pellidor.Engine.Raylib;

/// <summary>What a draw pass may use: the engine, the frame's size, uploaded textures and text drawing.</summary>
public sealed class RaylibDrawContext
{
    internal RaylibDrawContext(RaylibTextures textures, RaylibText text)
    {
        Textures = textures;
        Text = text;
    }

    public GameEngine Engine { get; internal set; } = null!;

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    internal RaylibTextures Textures { get; }

    internal RaylibText Text { get; }

    /// <summary>An engine screen point (origin bottom-left, y up) in Raylib's screen space (origin top-left, y down).</summary>
    public Vector2 ToRaylibScreen(Vector2 screenPoint) => new(screenPoint.X, Height - screenPoint.Y);
}
