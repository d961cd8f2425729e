namespace Orvane.Tessaryn.Util;

[Serializable]
public class SceneInfo : ISceneInfo
{
    public string Path = string.Empty;

    public SceneInfo()
    {
    }

    public SceneInfo(string assetPath)
    {
        Path = assetPath;
    }

    public virtual string AssetPath => Path;

    /// <summary>The name scenes are loaded by: the file name of <see cref="Path"/> without its extension; none for an empty path.</summary>
    public virtual string? RuntimePath => string.IsNullOrEmpty(Path) ? null : BuildPathFromAssetPath(Path);

    /// <summary>The part after the last directory separator, less everything from its last dot on.</summary>
    public static string BuildPathFromAssetPath(string assetPath)
    {
        // Both separators, so a path authored on either kind of system gives the same name.
        var fileName = assetPath[(assetPath.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = fileName.LastIndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }
}
