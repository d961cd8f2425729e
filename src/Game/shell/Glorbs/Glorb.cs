using Pellidor.Engine;

/// <summary>A creature kind; its asset name is the creature's id.</summary>
public sealed class Glorb : DataAsset
{
}
