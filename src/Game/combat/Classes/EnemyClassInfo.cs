/// <summary>The run-time class of one computer-driven combatant: its enemy class with the fight's tier applied.</summary>
public class EnemyClassInfo : IResourceInfo, IPhysicalHPModuleInfo
{
    public int MaxHitPoints;

    /// <summary>Shared with the enemy class asset, not copied.</summary>
    public List<EnemyClass.EnemyBasicShotInfo> EnemyBasicShotInfos;

    /// <summary>Shared with the enemy class asset, not copied.</summary>
    public List<EnemyClass.EnemyBasicShotInfo> EvasiveShotInfos;

    public float BaseMass;

    public float MaximumMoveDistance;

    public int NumMoves;

    public int NumBasicShots;

    public EnemyClass.MovementStyle MoveStyle;

    public EnemyClassInfo(
        int maxHitPoints,
        List<EnemyClass.EnemyBasicShotInfo> enemyBasicShotInfos,
        List<EnemyClass.EnemyBasicShotInfo> evasiveShotInfos,
        float baseMass,
        float maximumMoveDistance,
        int numMoves,
        int numBasicShots,
        EnemyClass.MovementStyle moveStyle)
    {
        MaxHitPoints = maxHitPoints;
        EnemyBasicShotInfos = enemyBasicShotInfos;
        EvasiveShotInfos = evasiveShotInfos;
        BaseMass = baseMass;
        MaximumMoveDistance = maximumMoveDistance;
        NumMoves = numMoves;
        NumBasicShots = numBasicShots;
        MoveStyle = moveStyle;
    }

    public int MaxMoves => NumMoves;

    public int MaxBasicShots => NumBasicShots;

    public decimal InitialHitpoints => MaxHitPoints;

    public float BaseMassSquared => BaseMass;

    public float MaxMoveDistance => MaximumMoveDistance;

    public BasicShotInfo? BasicShotInfoForRound(RoundInfo info) => EnemyClass.EnemyBasicShotInfo.ForRound(EnemyBasicShotInfos, info);

    public BasicShotInfo? EvasiveShotInfoForRound(RoundInfo info) => EnemyClass.EnemyBasicShotInfo.ForRound(EvasiveShotInfos, info);

    /// <summary>Adds every basic shot, then every evasive shot, in list order; the computer prewarms them all.</summary>
    public void ListAllBasicShots(ICollection<BasicShotInfo> toPopulate)
    {
        foreach (var entry in EnemyBasicShotInfos.Concat(EvasiveShotInfos))
        {
            if (entry.ShotInfo is not null)
            {
                toPopulate.Add(entry.ShotInfo);
            }
        }
    }
}
