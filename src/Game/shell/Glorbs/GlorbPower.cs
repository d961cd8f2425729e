using Pellidor.Engine;

/// <summary>
/// A power a creature brings into a fight. The asset's own name is its id in the save file
/// (<see cref="Id"/>); <see cref="Name"/> and <see cref="Description"/> are localisation keys.
/// </summary>
public sealed class GlorbPower : DataAsset
{
    /// <summary>Mana the power costs in a fight; also its cost when random creatures are made.</summary>
    public int BaseManaCost;

    /// <summary>The creature kind that owns the power.</summary>
    public Glorb? Glorb;

    public Sprite? Portrait;

    /// <summary>Localisation key of the power's name (category "glorbpowers"). The asset's name is <see cref="Id"/>.</summary>
    public new string Name = string.Empty;

    /// <summary>Localisation key of the power's description (category "glorbpowers").</summary>
    public string Description = string.Empty;

    /// <summary>The asset's own name: the power's id in the save file.</summary>
    public string Id => base.Name;
}
