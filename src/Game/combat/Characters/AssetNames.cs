using Pellidor.Engine;

/// <summary>
/// Resources looked up by an asset's name under a folder, never by a path that the name could steer: only
/// the game's registered assets are searched, so a name from a save file or a data asset never reaches a file.
/// </summary>
public static class AssetNames
{
    /// <summary>The template named like the asset in the folder; null, with a logged error, when the name is not a plain name.</summary>
    public static GameObject? LoadTemplate(string folder, string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name == ".." || name.AsSpan().IndexOfAny('/', '\\') >= 0)
        {
            Log.Error($"'{name}' is not an asset name; nothing is looked up for it in '{folder}'.");
            return null;
        }

        return Resources.LoadRegistered<GameObject>(folder.TrimEnd('/') + "/" + name);
    }
}
