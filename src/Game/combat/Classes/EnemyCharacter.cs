using Pellidor.Engine;

/// <summary>A computer-driven roster entry: a skin and an enemy class.</summary>
public class EnemyCharacter : DataAsset
{
    public SkeletalCharacter? Character;

    public EnemyClass? Class;
}
