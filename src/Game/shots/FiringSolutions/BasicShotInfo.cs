using Pellidor.Engine;

/// <summary>A creature's basic shot; its asset name keys the shot's object template under "BasicShotPrefabs/".</summary>
public sealed class BasicShotInfo : DataAsset
{
    public Glorb? Glorb;
}
