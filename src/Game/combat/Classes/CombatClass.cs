using Pellidor.Engine;

/// <summary>A friendly combatant's class: hit points, mass, moves and shots per round, and its basic shot.</summary>
public class CombatClass : DataAsset, ICharacterInfo
{
    public int MaxMoves = 1;

    public int MaxBasicShots = 1;

    public int MaxHitPoints = 2;

    public BasicShotInfo? BasicShotInfo;

    public float BaseMass = 1.0f;

    int IResourceInfo.MaxMoves => MaxMoves;

    int IResourceInfo.MaxBasicShots => MaxBasicShots;

    decimal IHPModuleInfo.InitialHitpoints => MaxHitPoints;

    float IPhysicalHPModuleInfo.BaseMassSquared => BaseMass;

    BasicShotInfo? ICharacterInfo.BasicShot => BasicShotInfo;
}
