/*
 * Turns an engine colour into Raylib's through Color32, whose implicit conversion supplies the
 * four byte channels.
 */
using EngineColor = Pellidor.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Pellidor.Engine.Raylib;

/// <summary>Conversions between engine and Raylib values.</summary>
internal static class RaylibConvert
{
    public static RaylibColor ToRaylib(EngineColor color)
    {
        Color32 bytes = color;
        return new RaylibColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
