using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shots.BasicRecipe;
using Pellidor.Navigation;
using static LinearMoveAgent;

namespace Pellidor.Game.Tests.Shots.AI;

/// <summary>
/// The computer's searches for a place to shoot from against the full prediction they replace, kept here as
/// the reference: every cell of the graph judged in full, then the path to the nearest of them. Seeded arenas
/// of obstacles, two combatants to hit, a lob power of the game's kind and a walker in a corner.
/// </summary>
public sealed class PlanSearchTests : RecipeTest
{
    private const float MaxMove = 5f;

    private static readonly Vector3 Start = new(-10f, 0f, -6f);

    public PlanSearchTests()
    {
        Root.Install<NavMeshGraphInstaller>();
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 8));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_walk_and_the_fling_end_where_judging_every_cell_in_full_would_take_them(int seed)
    {
        var targets = Arena(seed);
        var pathfinder = Root.Resolve<Pathfinder>();
        var grid = pathfinder.FindGraph<GridGraph>()!;
        var power = Power([Part("mapper", root => root.AddComponent<BRPlayerShotMapper>())], [Part("path", LobOfTheGame)]);
        var agent = new BasicShotAgent(0.5f, 0.5f, Combatant(new Vector3(0f, 30f, 0f)));
        var requester = Make("walker").AddComponent<PathRequester>();
        Runner.Step();

        Vector3[] everyPlace = [];
        var cells = 0;
        NavMeshSample.Take(grid, Start, sample =>
        {
            cells = sample.SampledInfos.Count;
            everyPlace = [.. agent.PredictShots(sample, targets, power).ValidShots.Select(s => s.Info.Position)];
        });
        var reference = requester.RequestPathToNearest(Start, everyPlace);
        var judged = 0;
        var search = requester.RequestPathToFirst(Start, node =>
        {
            judged++;
            return agent.CanHitAny(node.WorldPosition, targets, power);
        });
        pathfinder.ProcessNow();

        Assert.Equal(reference.State, search.State);
        Assert.Equal(reference.Points, search.Points);
        Assert.InRange(judged, 1, cells);

        var estimate = new MinimumHeuristicCalculator(targets.Select(t => (IPathfindingHeuristicCalculator)new Beyond(t, 12f)));
        NavMeshSample.Take(grid, Start, sample =>
            Assert.Equal(
                Fling(() => Search(sample, Start, cell => agent.PredictSingleShot(cell.Cell, targets, power) is not null ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, estimate, MaxMove)),
                Fling(() => Search(sample, Start, cell => agent.CanHitAny(cell.Cell.Position, targets, power) ? LinearMoveGoalResultMode.FinalGoal : LinearMoveGoalResultMode.NotGoal, estimate, MaxMove))));
    }

    /// <summary>A 24 x 16 m floor with up to 30 boxes of the seed's sizes and turns, and two combatants on the far side.</summary>
    private List<IShotTarget> Arena(int seed)
    {
        var random = new Random(seed);
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(24f, 1f, 16f));
        var targets = new List<IShotTarget>
        {
            Touchable(new Vector3(Next(random, 6f, 10f), 0.5f, Next(random, -6f, 6f))),
            Touchable(new Vector3(Next(random, 2f, 10f), 0.5f, Next(random, -6f, 6f))),
        };
        for (var i = 0; i < 30; i++)
        {
            var at = new Vector3(Next(random, -11f, 11f), 0f, Next(random, -7f, 7f));
            if (Vector3.Distance(at, Start) < 2f || targets.Any(t => Vector3.Distance(t.TargetCollider.Transform.Position.WithY(0f), at) < 1.5f))
            {
                continue;
            }

            var size = new Vector3(Next(random, 0.4f, 2f), Next(random, 0.3f, 3f), Next(random, 0.4f, 2f));
            var box = Wall(at + new Vector3(0f, size.Y / 2f, 0f), size);
            box.Transform.Rotation = QuaternionMath.Euler(0f, Next(random, 0f, 90f), 0f);
        }

        return targets;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private static string Fling(Func<LinearMovePath> search)
    {
        try
        {
            return string.Join(" ", search().Moves);
        }
        catch (AIPlanException ex)
        {
            return ex.Message;
        }
    }

    private static void LobOfTheGame(GameObject root)
    {
        var lob = root.AddComponent<BRLobPathGenerator>();
        lob.InclineDegrees = 50f;
        lob.MaxRadius = 14f;
    }

    /// <summary>How far a place lies beyond a reach of the target, as the game's radial estimate has it.</summary>
    private sealed class Beyond(IShotTarget target, float reach) : IPathfindingHeuristicCalculator
    {
        public float EstimateDistance(Vector3 fromPosition) =>
            MathF.Max(0f, (target.TargetCollider.Transform.Position - fromPosition).WithY(0f).Length() - reach);
    }
}
