using Pellidor.Engine;

namespace Pellidor.Content.Art;

/// <summary>
/// The game's text font: DejaVu Sans for Latin, Turkish, Greek and Arabic letters, then Droid Sans
/// Fallback for Chinese and whatever else the first lacks.
/// </summary>
public static class GameFonts
{
    public const string Folder = "Resources/Fonts";
    public static readonly string[] Files = ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"];

    private static readonly Lazy<Font?> Loaded = new(Load);

    /// <summary>The font shipped with the game, or null (after a logged error) when its files cannot be read.</summary>
    public static Font? Default => Loaded.Value;

    private static Font? Load()
    {
        try
        {
            var folder = Path.Combine(AppContext.BaseDirectory, Folder);
            return Font.Load("Default", Files.Select(file => Path.Combine(folder, file)).ToArray());
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Exception(ex, "Loading the game's font; text falls back to the built-in font");
            return null;
        }
    }
}
