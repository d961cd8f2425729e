using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// Asks the active <see cref="Pathfinder"/> for paths on behalf of its object. Requests are computed at the
/// pathfinder's next safe point in the frame (or at once with <see cref="Pathfinder.ProcessNow"/>), then the
/// completion handler runs. A request never throws on the caller's frame: one that cannot be met completes
/// as <see cref="PathState.Failed"/> with an empty point list. Requests still pending when the requester is
/// destroyed are canceled.
/// </summary>
public sealed class PathRequester : Behaviour
{
    /// <summary>On a grid, drop the points in between along straight, unobstructed stretches. On by default.</summary>
    public bool ShortenPaths { get; set; } = true;

    /// <summary>A path from the walkable node nearest <paramref name="start"/> to the one nearest <paramref name="end"/>.</summary>
    public NavPath RequestPath(Vector3 start, Vector3 end, Action<NavPath>? onComplete = null)
    {
        var path = NavPath.Claim(this, start, ShortenPaths, onComplete);
        path.SetEnd(end);
        Queue(path);
        return path;
    }

    /// <summary>
    /// One path to whichever destination is nearest along the graph (not in a straight line); destinations
    /// that cannot be reached are passed over. The list is copied.
    /// </summary>
    public NavPath RequestPathToNearest(Vector3 start, IReadOnlyList<Vector3> destinations, Action<NavPath>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(destinations);
        var path = NavPath.Claim(this, start, ShortenPaths, onComplete);
        path.SetDestinations(destinations);
        Queue(path);
        return path;
    }

    /// <summary>
    /// One path to the node nearest along the graph (as <see cref="RequestPathToNearest"/> ranks them) that
    /// passes <paramref name="isGoal"/>, tested lazily, nearest first, so the search ends at the first that
    /// passes; it fails when none that can be reached does. The search may take several safe points (see
    /// <see cref="Pathfinder.MaxFrameTime"/>); a test that throws fails the path with the exception in
    /// <see cref="NavPath.Fault"/>.
    /// </summary>
    public NavPath RequestPathToFirst(Vector3 start, Func<GraphNode, bool> isGoal, Action<NavPath>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(isGoal);
        var path = NavPath.Claim(this, start, ShortenPaths, onComplete);
        path.SetGoal(isGoal);
        Queue(path);
        return path;
    }

    private static void Queue(NavPath path) => GameEngine.RequireCurrent().GetSystem<NavigationSystem>().Queue(path);
}
