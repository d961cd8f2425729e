using Pellidor.Engine;

/// <summary>A friendly roster entry: a skin and a class.</summary>
public class CombatCharacter : DataAsset
{
    public SkeletalCharacter? Character;

    public CombatClass? Class;
}
