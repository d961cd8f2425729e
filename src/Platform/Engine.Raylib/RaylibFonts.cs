using Raylib_cs;
using GpuFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// Glyph atlases of the engine's font files. An atlas starts with the common Latin, Greek and
/// Arabic letters its file has and is rebuilt with any further character as soon as text needs it,
/// so Chinese text costs only the characters it uses.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int AtlasSize = 48;

    private static readonly (int First, int Last)[] StartRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x600, 0x6FF), (0x2010, 0x2027), (0x20AC, 0x20AC),
    ];

    private readonly Dictionary<FontFace, Atlas> atlases = new(ReferenceEqualityComparer.Instance);

    /// <summary>The atlas of a file, made to hold the character.</summary>
    public GpuFont Get(FontFace face, int codepoint)
    {
        if (!atlases.TryGetValue(face, out var atlas))
        {
            atlas = new Atlas();
            foreach (var (first, last) in StartRanges)
            {
                for (var c = first; c <= last; c++)
                {
                    if (face.HasGlyph(c))
                    {
                        atlas.Codepoints.Add(c);
                    }
                }
            }

            atlases[face] = atlas;
            atlas.Dirty = true;
        }

        if (face.HasGlyph(codepoint) && atlas.Codepoints.Add(codepoint))
        {
            atlas.Dirty = true;
        }

        if (atlas.Dirty)
        {
            Rebuild(face, atlas);
        }

        return atlas.Gpu;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            if (atlas.Loaded)
            {
                RL.UnloadFont(atlas.Gpu);
            }
        }

        atlases.Clear();
    }

    private static void Rebuild(FontFace face, Atlas atlas)
    {
        atlas.Dirty = false;
        if (atlas.Loaded)
        {
            // Characters already queued in the batch still sample the old texture.
            Rlgl.DrawRenderBatchActive();
            RL.UnloadFont(atlas.Gpu);
            atlas.Loaded = false;
        }

        var codepoints = atlas.Codepoints.Order().ToArray();

        // Raylib warns about every glyph taller than the atlas size (Arabic has many); they draw fine.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var font = RL.LoadFontFromMemory(".ttf", face.Data, AtlasSize, codepoints, codepoints.Length);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Error($"Could not build the glyphs of the font file '{face.Name}'; its text falls back to the built-in font.");
            atlas.Gpu = RL.GetFontDefault();
            return;
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas.Gpu = font;
        atlas.Loaded = true;
    }

    private sealed class Atlas
    {
        public readonly HashSet<int> Codepoints = new();
        public GpuFont Gpu;
        public bool Loaded;
        public bool Dirty;
    }
}
