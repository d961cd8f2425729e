using System.Numerics;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;

public partial class AINavAgentController
{
    /// <summary>A computer turn's hold on its character's navigation: while it lives, the character walks and plans paths.</summary>
    public class AINavAgentLens : Lens
    {
        public AINavAgentController? Parent;

        /// <summary>Where the character stands now.</summary>
        public Vector3 CurrentPosition => Parent!.Transform.Position;

        public IPromise NavigateTo(Vector3 destination) => Parent!.NavigateTo(destination, this);

        /// <summary>One path from the character to whichever destination is nearest along the graph; the plan holds its points (none when there is no way).</summary>
        public IPromise<NavAgentPlan> CalculatePaths(Vector3[] destinations)
        {
            var result = new Deferred<NavAgentPlan>();
            var path = Parent!.PathRequester!.RequestPathToNearest(CurrentPosition, destinations);
            path.SetCompletionHandler(done =>
            {
                var plan = new NavAgentPlan { Points = new List<Vector3>(done.Points) };
                done.Release();
                result.Resolve(plan);
            });
            return result;
        }

        /// <summary>
        /// One path from the character to the place nearest along the graph (as <see cref="CalculatePaths"/>
        /// ranks them) that passes <paramref name="isGoal"/>, which is asked nearest first, only until one passes;
        /// the plan holds no points when none does, and the promise is rejected with what the test threw.
        /// </summary>
        public IPromise<NavAgentPlan> CalculatePathToFirst(Func<Vector3, bool> isGoal)
        {
            var result = new Deferred<NavAgentPlan>();
            var path = Parent!.PathRequester!.RequestPathToFirst(CurrentPosition, node => isGoal(node.WorldPosition));
            path.SetCompletionHandler(done =>
            {
                var fault = done.Fault;
                var plan = new NavAgentPlan { Points = new List<Vector3>(done.Points) };
                done.Release();
                if (fault is not null)
                {
                    result.Reject(fault);
                }
                else
                {
                    result.Resolve(plan);
                }
            });
            return result;
        }
    }

    /// <summary>The points of a computed path from the character to a destination.</summary>
    public class NavAgentPlan
    {
        public List<Vector3> Points = new();
    }
}
