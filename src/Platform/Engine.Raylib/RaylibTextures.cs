using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, uploaded again after
/// <see cref="Texture2D.Apply"/>, released when the texture is destroyed or goes unused for a while.
/// GPU row 0 is the texture's bottom row, so texture coordinates match the engine's.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> released = new();
    private int frame;

    /// <summary>Raylib's 1 x 1 white texture, for surfaces without one.</summary>
    public static uint WhiteId => Rlgl.GetTextureIdDefault();

    public GpuTexture Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            entries[texture] = entry;
        }
        else if (entry.Version != texture.Version)
        {
            Update(entry.Gpu, texture);
            entry.Version = texture.Version;
        }

        entry.LastUsed = frame;
        return entry.Gpu;
    }

    /// <summary>The texture's GPU id, or white for none.</summary>
    public uint IdOf(Texture2D? texture) => texture is null || texture.IsDestroyed ? WhiteId : Get(texture).Id;

    /// <summary>Once per frame: lets go of textures that are gone or long unused.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (texture, entry) in entries)
        {
            if (texture.IsDestroyed || frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                released.Add(texture);
            }
        }

        foreach (var texture in released)
        {
            RL.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }

        released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            RL.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private static unsafe GpuTexture Upload(Texture2D texture)
    {
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = RL.LoadTextureFromImage(image);
            ApplySampling(gpu, texture);
            return gpu;
        }
    }

    private static unsafe void Update(GpuTexture gpu, Texture2D texture)
    {
        fixed (Color32* pixels = texture.Pixels)
        {
            RL.UpdateTexture(gpu, pixels);
        }

        ApplySampling(gpu, texture);
    }

    private static void ApplySampling(GpuTexture gpu, Texture2D texture)
    {
        RL.SetTextureFilter(gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
    }
}
