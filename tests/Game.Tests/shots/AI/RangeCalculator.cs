using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>
/// A stand-in firing-solution calculator: a target can be hit from within <see cref="Range"/> of it (seen from
/// above). It keeps one solution per target and records every shooter it was asked for.
/// </summary>
public sealed class RangeCalculator : ISpecifiedFiringSolutionCalculator
{
    private readonly Dictionary<IShotTarget, Solution> solutions = new();

    public RangeCalculator(float range) => Range = range;

    public float Range { get; set; }

    /// <summary>Thrown by every calculation when set (only for shooters standing on cells, with <see cref="FailOnlyFromCells"/>).</summary>
    public Exception? Failure { get; set; }

    public bool FailOnlyFromCells { get; set; }

    /// <summary>Runs whenever one of its solutions is fired.</summary>
    public Action? OnFire { get; set; }

    public List<(IShotTarget Target, Vector3 Origin, float OffsetRadius, IShotTarget Self)> Calls { get; } = new();

    public IFiringSolution? Calculate(IShotTarget target, IShooter shooter)
    {
        Calls.Add((target, shooter.ShotOrigin, shooter.HorizontalOffsetRadius, shooter.SelfTarget));
        if (Failure is not null && (!FailOnlyFromCells || shooter is Shooter))
        {
            throw Failure;
        }

        var offset = (target.TargetCollider.Transform.Position - shooter.ShotOrigin).WithY(0f);
        if (offset.Length() > Range)
        {
            return null;
        }

        if (!solutions.TryGetValue(target, out var solution))
        {
            solutions[target] = solution = new Solution(target, this);
        }

        return solution;
    }

    /// <summary>A solution that records when and how it was fired.</summary>
    public sealed class Solution(IShotTarget target, RangeCalculator calculator) : IFiringSolution
    {
        public IShotTarget Target { get; } = target;

        public List<(FireInstructions Instructions, float Time)> Fired { get; } = new();

        public void Execute(FireInstructions instructions)
        {
            Fired.Add((instructions, Time.TimeSinceStart));
            calculator.OnFire?.Invoke();
        }
    }
}
