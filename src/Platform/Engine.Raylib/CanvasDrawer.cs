using System.Numerics;
using Raylib_cs;
using EngineTexture = Pellidor.Engine.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Draws the UI as the engine laid it out this frame: every graphic's triangles and every text's
/// characters, projected to the screen through its canvas's camera (overlays are in pixels), clipped
/// to its mask's screen rectangle, in the engine's drawing order.
/// </summary>
public sealed class CanvasDrawer : IRaylibDrawPass
{
    public int Order => 100;

    public void Draw(RaylibDrawContext context)
    {
        var ui = context.Engine.FindSystem<UISystem>();
        if (ui is null || ui.DrawItems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var clipped = false;
        var clip = default(Rect);
        foreach (var item in ui.DrawItems)
        {
            if (item.Alpha <= 0f)
            {
                continue;
            }

            if (item.Clipped != clipped || (item.Clipped && item.Clip != clip))
            {
                if (clipped)
                {
                    RL.EndScissorMode();
                }

                clipped = item.Clipped;
                clip = item.Clip;
                if (clipped)
                {
                    RL.BeginScissorMode(
                        (int)MathF.Floor(clip.XMin),
                        (int)MathF.Floor(context.Height - clip.YMax),
                        (int)MathF.Ceiling(clip.Width),
                        (int)MathF.Ceiling(clip.Height));
                }
            }

            DrawMesh(context, item);
            if (item.Glyphs is { Count: > 0 } && item.Font is not null)
            {
                DrawGlyphs(context, item);
            }
        }

        if (clipped)
        {
            RL.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private static void DrawMesh(RaylibDrawContext context, UIDrawItem item)
    {
        var mesh = item.Mesh;
        if (mesh.Indices.Count == 0)
        {
            return;
        }

        // Triangles go in as quads with their last corner twice (the second half has no area): the batch
        // lines up its draws for quads only, and with every draw a quad, meshes of different textures
        // share one batch. The texture is set after beginning, since beginning another mode resets it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(context.Textures.IdOf(item.Texture as EngineTexture));
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var vertex = vertices[indices[i + Math.Min(k, 2)]];
                var screen = ToScreen(context, item, vertex.Position);
                Color32 color = vertex.Color;
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(screen.X, screen.Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawGlyphs(RaylibDrawContext context, UIDrawItem item)
    {
        var font = item.Font!;
        foreach (var glyph in item.Glyphs!)
        {
            var baseline = ToScreen(context, item, glyph.Baseline);
            var above = ToScreen(context, item, glyph.Baseline + new Vector2(0f, glyph.Size));
            var size = Vector2.Distance(baseline, above);
            if (size < 0.5f)
            {
                continue;
            }

            var color = glyph.Color * item.GlyphTint;
            context.Text.DrawGlyph(font, glyph.Codepoint, baseline, size, RaylibConvert.ToRaylib(color));
        }
    }

    /// <summary>A point of the graphic's local space in Raylib's screen space (origin top left, y down).</summary>
    private static Vector2 ToScreen(RaylibDrawContext context, UIDrawItem item, Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), item.LocalToWorld);
        var screen = item.Camera is null
            ? new Vector2(world.X, world.Y)
            : RectTransformUtility.WorldToScreenPoint(item.Camera, world);
        return context.ToRaylibScreen(screen);
    }
}
