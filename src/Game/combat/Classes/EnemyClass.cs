using Pellidor.Engine;

/// <summary>A computer-driven combatant's class: hit points, mass, moves and shots per round, and the shots it unlocks by round.</summary>
public class EnemyClass : DataAsset, IResourceInfo, IPhysicalHPModuleInfo
{
    public int MaxHitPoints = 2;

    public List<EnemyBasicShotInfo> EnemyBasicShotInfos = new();

    public List<EnemyBasicShotInfo> EvasiveShotInfos = new();

    public float BaseMass = 1.0f;

    public float MaximumMoveDistance = 5.0f;

    public int NumMoves = 2;

    public int NumBasicShots = 1;

    public MovementStyle MoveStyle = MovementStyle.NavAgent;

    public enum MovementStyle
    {
        /// <summary>Walks along the navigation mesh.</summary>
        NavAgent = 0,

        /// <summary>Moves by flinging itself.</summary>
        Fling = 1,
    }

    public int MaxMoves => NumMoves;

    public int MaxBasicShots => NumBasicShots;

    public decimal InitialHitpoints => MaxHitPoints;

    public float BaseMassSquared => BaseMass;

    public float MaxMoveDistance => MaximumMoveDistance;

    /// <summary>
    /// The class with the tier's modifiers added. A modified count never goes below 0, so that a tier cannot
    /// turn a count into "unlimited" (-1) or a negative one; a count the class itself makes unlimited stays so.
    /// Hit points never go below 1, so that no combatant starts the fight dead.
    /// </summary>
    public EnemyClassInfo GetEnemyClassInfo(DifficultyTier? tier)
    {
        var moves = NumMoves;
        var shots = NumBasicShots;
        var hitPoints = MaxHitPoints;
        if (tier is not null)
        {
            moves = Modified(NumMoves, tier.MoveModifier);
            shots = Modified(NumBasicShots, tier.ShotsModifier);
            hitPoints = Math.Max(1, MaxHitPoints + tier.HitPointsModifier);
        }

        return new EnemyClassInfo(hitPoints, EnemyBasicShotInfos, EvasiveShotInfos, BaseMass, MaximumMoveDistance, moves, shots, MoveStyle);
    }

    public BasicShotInfo? BasicShotInfoForRound(RoundInfo info) => EnemyBasicShotInfo.ForRound(EnemyBasicShotInfos, info);

    public BasicShotInfo? EvasiveShotInfoForRound(RoundInfo info) => EnemyBasicShotInfo.ForRound(EvasiveShotInfos, info);

    private static int Modified(int count, int modifier) => count == -1 ? -1 : Math.Max(0, count + modifier);

    /// <summary>A shot of an enemy class and the first round number from which it may be fired.</summary>
    [Serializable]
    public class EnemyBasicShotInfo
    {
        public BasicShotInfo? ShotInfo;

        public int MinimumRoundNumber = 1;

        /// <summary>The shot with the highest minimum round not above the round's number; list order breaks ties.</summary>
        internal static BasicShotInfo? ForRound(IEnumerable<EnemyBasicShotInfo> shots, RoundInfo info)
        {
            // OrderByDescending is a stable sort: among equal minimum rounds the earlier-listed shot wins.
            return shots.OrderByDescending(s => s.MinimumRoundNumber)
                .FirstOrDefault(s => s.MinimumRoundNumber <= info.RoundNumber)?.ShotInfo;
        }
    }
}
