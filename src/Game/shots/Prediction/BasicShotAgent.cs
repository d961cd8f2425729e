using System.Numerics;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// Judges places before the computer goes there: whether a character standing on a cell of the walkable
/// graph could hit a target, by asking a firing-solution calculator on behalf of an imaginary shooter on the
/// cell; over a whole sample, the cells from which some target can be hit.
/// </summary>
public class BasicShotAgent
{
    /// <summary>How far above a cell's ground the imaginary shooter's centre stands.</summary>
    public readonly float ShotHeight;

    public readonly float HorizontalOffsetRadius;

    /// <summary>The character that would shoot: the imaginary shooter's own target.</summary>
    public readonly IShotTarget SelfTarget;

    // The imaginary shooter of the quick tests, moved from cell to cell rather than made for each.
    private readonly CellShooter cellShooter;

    public BasicShotAgent(float shotHeight, float horizontalOffsetRadius, IShotTarget selfTarget)
    {
        ShotHeight = shotHeight;
        HorizontalOffsetRadius = horizontalOffsetRadius;
        SelfTarget = selfTarget;
        cellShooter = new CellShooter(horizontalOffsetRadius, selfTarget);
    }

    /// <summary>
    /// Every cell of a sample taken at the character, with the targets that can be hit from it. The sample and
    /// the predictions run at the pathfinder's next safe point; a calculation that throws rejects the promise
    /// with its error.
    /// </summary>
    public IPromise<BasicShotAgentResult> PredictShots(AINavAgentController.AINavAgentLens lens, IEnumerable<IShotTarget> targets, ISpecifiedFiringSolutionCalculator calculator)
    {
        var result = new Deferred<BasicShotAgentResult>();
        NavMeshSample.QueueSample(lens.CurrentPosition, sample =>
        {
            BasicShotAgentResult predicted;
            try
            {
                predicted = PredictShots(sample, targets, calculator);
            }
            catch (Exception ex)
            {
                result.Reject(ex);
                return;
            }

            result.Resolve(predicted);
        });
        return result;
    }

    /// <summary>The cells of <paramref name="sample"/>, in its order, from which at least one target can be hit.</summary>
    public BasicShotAgentResult PredictShots(NavMeshSample sample, IEnumerable<IShotTarget> targets, ISpecifiedFiringSolutionCalculator calculator)
    {
        var listed = targets as IReadOnlyList<IShotTarget> ?? targets.ToList();
        var result = new BasicShotAgentResult();
        foreach (var cell in sample.SampledInfos)
        {
            if (PredictSingleShot(cell, listed, calculator) is { } prediction)
            {
                result.ValidShots.Add(prediction);
            }
        }

        return result;
    }

    /// <summary>The targets that can be hit from the cell, in the sequence's order; null when none can.</summary>
    public BasicShotPredictionInfo? PredictSingleShot(NavMeshSample.GridCellInfo info, IEnumerable<IShotTarget> targets, ISpecifiedFiringSolutionCalculator calculator)
    {
        Dictionary<IShotTarget, IFiringSolution>? solutions = null;
        foreach (var target in targets)
        {
            if (calculator.Calculate(target, ShooterOn(info)) is { } solution)
            {
                solutions ??= new Dictionary<IShotTarget, IFiringSolution>();
                solutions.Add(target, solution);
            }
        }

        return solutions is null ? null : new BasicShotPredictionInfo(info, solutions);
    }

    /// <summary>The solution for one target from the cell; null when there is none.</summary>
    public BasicShotPredictionInfo? PredictSingleShot(NavMeshSample.GridCellInfo info, IShotTarget target, ISpecifiedFiringSolutionCalculator calculator)
    {
        if (calculator.Calculate(target, ShooterOn(info)) is not { } solution)
        {
            return null;
        }

        return new BasicShotPredictionInfo(info, new Dictionary<IShotTarget, IFiringSolution> { [target] = solution });
    }

    /// <summary>
    /// Whether the one-target prediction would find a solution, without building its record; a calculator that
    /// can tell without making the solution (<see cref="IShotReachTest"/>) is asked that instead.
    /// </summary>
    public bool CanHit(NavMeshSample.GridCellInfo info, IShotTarget target, ISpecifiedFiringSolutionCalculator calculator) =>
        CanHitFrom(info.Position, target, calculator);

    /// <summary>Whether the list prediction would find any target from a cell at <paramref name="cellPosition"/>; the targets are tried in order until one can be hit.</summary>
    public bool CanHitAny(Vector3 cellPosition, IReadOnlyList<IShotTarget> targets, ISpecifiedFiringSolutionCalculator calculator)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (CanHitFrom(cellPosition, targets[i], calculator))
            {
                return true;
            }
        }

        return false;
    }

    private bool CanHitFrom(Vector3 cellPosition, IShotTarget target, ISpecifiedFiringSolutionCalculator calculator)
    {
        var origin = cellPosition + VectorMath.Up * ShotHeight;
        if (calculator is IShotReachTest quick)
        {
            cellShooter.ShotOrigin = origin;
            return quick.CanHit(target, cellShooter);
        }

        return calculator.Calculate(target, new Shooter(origin, HorizontalOffsetRadius, SelfTarget)) is not null;
    }

    private Shooter ShooterOn(NavMeshSample.GridCellInfo info) => new(info.Position + VectorMath.Up * ShotHeight, HorizontalOffsetRadius, SelfTarget);

    private sealed class CellShooter(float horizontalOffsetRadius, IShotTarget selfTarget) : IShooter
    {
        public Vector3 ShotOrigin { get; set; }

        public float HorizontalOffsetRadius { get; } = horizontalOffsetRadius;

        public IShotTarget SelfTarget { get; } = selfTarget;
    }

    /// <summary>A cell and the solution for each target that can be hit from it.</summary>
    public class BasicShotPredictionInfo
    {
        public NavMeshSample.GridCellInfo Info;

        public Dictionary<IShotTarget, IFiringSolution> ValidSolutions;

        public BasicShotPredictionInfo(NavMeshSample.GridCellInfo info, Dictionary<IShotTarget, IFiringSolution> validSolutions)
        {
            Info = info;
            ValidSolutions = validSolutions;
        }
    }

    /// <summary>The cells with at least one valid solution.</summary>
    public class BasicShotAgentResult
    {
        public List<BasicShotPredictionInfo> ValidShots = new();
    }
}
