using Pellidor.Engine;

/// <summary>A power a creature brings into a fight; its asset name is its id.</summary>
public sealed class GlorbPower : DataAsset
{
    /// <summary>The creature kind that owns the power.</summary>
    public Glorb? Glorb;
}
