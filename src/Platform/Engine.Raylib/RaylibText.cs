using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Draws text in screen pixels (origin top-left, y down) with an engine <see cref="Font"/>. The pen
/// moves by the engine's own advances, so what is drawn matches <see cref="Font.Measure"/>.
/// </summary>
internal sealed class RaylibText : IDisposable
{
    private readonly RaylibFonts fonts = new();

    /// <summary>Draws lines separated by '\n' from the top-left corner of the first line.</summary>
    public void Draw(Font font, string text, Vector2 topLeft, float size, Color color)
    {
        var tint = RaylibConvert.ToRaylib(color);
        var lineTop = topLeft.Y;
        var x = topLeft.X;
        var baseline = lineTop + font.Ascent(size);
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                lineTop += font.LineHeight(size);
                baseline = lineTop + font.Ascent(size);
                x = topLeft.X;
                continue;
            }

            DrawGlyph(font, codepoint, new Vector2(x, baseline), size, tint);
            x += font.GetAdvance(codepoint, size);
        }
    }

    /// <summary>Draws one character with its baseline at <paramref name="baselineStart"/>.</summary>
    public void DrawGlyph(Font font, int codepoint, Vector2 baselineStart, float size, Raylib_cs.Color tint)
    {
        if (Rune.IsWhiteSpace(new Rune(codepoint)) || Rune.IsControl(new Rune(codepoint)))
        {
            return;
        }

        if (!font.HasFaces)
        {
            RL.DrawTextCodepoint(RL.GetFontDefault(), codepoint, baselineStart - new Vector2(0f, size * 0.8f), size, tint);
            return;
        }

        var index = font.FaceIndex(codepoint);
        if (index < 0)
        {
            return;
        }

        var face = font.Faces[index];
        var atlas = fonts.Get(face, codepoint);

        // Each file has its own ascent; lining them up on one baseline keeps mixed scripts level.
        RL.DrawTextCodepoint(atlas, codepoint, baselineStart - new Vector2(0f, size * face.Ascent), size, tint);
    }

    public void Dispose() => fonts.Dispose();
}
