/*
 * Covers the prediction of shots from graph cells and the distance estimates used in path finding.
 * BasicShotAgent puts an imaginary shooter on a cell and asks a calculator about each target;
 * RangeCalculator, which accepts targets within a set range and records its calls, takes that part
 * here. Predicting for one cell or a given sample answers directly, while predicting through a
 * lens returns a promise that settles when the runner steps, so the pathfinder has to exist before
 * that step.
 */
using System.Numerics;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shots.AI;
using Xunit;

namespace Pellidor.Game.Tests.Shots.Prediction;

public class ShotPredictionTests : NavTest
{
    [Fact]
    public void A_cell_lists_the_targets_that_can_be_hit_from_it_in_target_order()
    {
        Floor(10f, 10f);
        var near = TargetAt(new Vector3(1f, 0.5f, 0f), "near");
        var far = TargetAt(new Vector3(4.5f, 0.5f, 0f), "far");
        var other = TargetAt(new Vector3(-1f, 0.5f, 1f), "other");
        var self = TargetAt(new Vector3(0f, 0.5f, 0f), "self");
        // A range of 3 takes in near, about 1 from the cell, and other, about 1.4, and leaves out
        // far at about 4.5.
        var calculator = new RangeCalculator(3f);
        // Shot height and offset radius are given different values, so swapping them would show in
        // the recorded calls below.
        var agent = new BasicShotAgent(0.5f, 0.4f, self);

        Sample(Vector3.Zero, sample =>
        {
            var cell = sample.CellForIndex(NodeAt(new Vector3(0.1f, 0f, 0.1f)).Index);
            var prediction = agent.PredictSingleShot(cell, [near, far, other], calculator)!;

            Assert.Equal(cell, prediction.Info);
            // far stands between the two in the list passed in, so this shows that a missed target
            // is skipped without disturbing the order of the rest.
            Assert.Equal([near, other], prediction.ValidSolutions.Keys);
            Assert.Same(prediction.ValidSolutions[near], agent.PredictSingleShot(cell, near, calculator)!.ValidSolutions[near]);
            // A cell with no shot gives null, not a prediction with no solutions, for a single
            // target as for a list.
            Assert.Null(agent.PredictSingleShot(cell, far, calculator));
            Assert.Null(agent.PredictSingleShot(cell, [far], calculator));

            // The imaginary shooter stands on the cell, its centre raised by the shot height.
            Assert.All(calculator.Calls, call =>
            {
                Assert.Equal(cell.Position + new Vector3(0f, 0.5f, 0f), call.Origin);
                Assert.Equal(0.4f, call.OffsetRadius);
                Assert.Same(self, call.Self);
            });
        });
    }

    [Fact]
    public void Predicting_over_the_graph_keeps_the_cells_with_a_shot_in_the_samples_order()
    {
        Floor(10f, 10f);
        var target = TargetAt(new Vector3(3f, 0.5f, 3f));
        var calculator = new RangeCalculator(1.5f);
        var agent = new BasicShotAgent(0.5f, 0.5f, TargetAt(Vector3.Zero, "self"));
        var lens = LensAt(new Vector3(-3f, 0.5f, -3f));
        _ = Pathfinder;

        var promise = agent.PredictShots(lens, [target], calculator);
        // Nothing is calculated during the call itself; the work is done in the step that follows.
        Assert.True(promise.IsPending());
        Runner.Step();

        Assert.True(promise.IsResolved());
        var cells = promise.Result.ValidShots.Select(s => s.Info).ToList();
        Sample(Vector3.Zero, sample =>
        {
            // Height is taken out of the distance, because the target's centre is at 0.5 and would
            // otherwise shrink the circle of cells within 1.5.
            var expected = sample.SampledInfos.Where(c => (target.TargetCollider.Transform.Position - c.Position).WithY(0f).Length() <= 1.5f).ToList();
            // Without this, two empty lists would pass as equal.
            Assert.NotEmpty(expected);
            Assert.Equal(expected, cells);
        });
    }

    [Fact]
    public void A_calculation_that_throws_rejects_the_prediction_with_its_error()
    {
        Floor(6f, 6f);
        var failure = new InvalidOperationException("the shot template is gone");
        var calculator = new RangeCalculator(10f) { Failure = failure };
        var agent = new BasicShotAgent(0.5f, 0.5f, TargetAt(Vector3.Zero, "self"));
        _ = Pathfinder;

        var promise = agent.PredictShots(LensAt(Vector3.Zero), [TargetAt(new Vector3(2f, 0.5f, 0f))], calculator);
        Runner.Step();

        Assert.True(promise.IsRejected());
        // The error is the same object that was thrown, not a wrapper, and it reaches the caller
        // through the promise instead of escaping from the step.
        Assert.Same(failure, promise.Error);
    }

    [Fact]
    public void An_empty_graph_predicts_no_shot()
    {
        var agent = new BasicShotAgent(0.5f, 0.5f, TargetAt(Vector3.Zero, "self"));
        // A range of 100 would accept the target from any cell near it, so the empty result can
        // only come from there being no cells, and the calculator is not called at all.
        var calculator = new RangeCalculator(100f);

        NavMeshSample.Take(null, Vector3.Zero, sample => Assert.Empty(agent.PredictShots(sample, [TargetAt(Vector3.One)], calculator).ValidShots));
        Assert.Empty(calculator.Calls);
    }

    /// <summary>
    /// The least of 4, 2 and 7 is 2. With no estimates the result is float.MaxValue, the starting
    /// point of a minimum, so an empty set reads as very far and not as zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4f, 2f, 7f }, 2f)]
    [InlineData(new[] { 3f }, 3f)]
    [InlineData(new float[0], float.MaxValue)]
    public void The_minimum_estimate_is_the_least_of_its_estimates(float[] estimates, float expected)
    {
        var minimum = new MinimumHeuristicCalculator(estimates.Select(e => (IPathfindingHeuristicCalculator)new Constant(e)));

        Assert.Equal(expected, minimum.EstimateDistance(new Vector3(1f, 2f, 3f)));
    }

    [Fact]
    public void The_flat_estimate_is_zero_everywhere_for_any_target()
    {
        var flat = new FlatHeuristicCalculator.Factory().Create(TargetAt(Vector3.Zero));

        Assert.Equal(0f, flat.EstimateDistance(new Vector3(-40f, 3f, 12f)));
        Assert.Equal(0f, flat.EstimateDistance(Vector3.Zero));
    }

    /// <summary>
    /// Ignores the position it is given, so the expected minimum depends on the listed values
    /// alone.
    /// </summary>
    private sealed class Constant(float value) : IPathfindingHeuristicCalculator
    {
        public float EstimateDistance(Vector3 fromPosition) => value;
    }
}
