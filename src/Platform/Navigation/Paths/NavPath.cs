using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// One path request and, once <see cref="IsDone"/>, its result: the nodes walked, the points to walk through
/// (node positions; on a grid, straight stretches are shortened to their ends) and their total length. A
/// request that finds no path completes <see cref="PathState.Failed"/> with empty lists. Paths are pooled:
/// <see cref="Release"/> one you are done with, and do not touch it afterwards.
/// </summary>
public sealed class NavPath
{
    private static readonly Stack<NavPath> Pool = new();

    private readonly List<Vector3> points = new();
    private readonly List<GraphNode> nodes = new();
    private readonly List<Vector3> destinations = new();
    private Action<NavPath>? handler;
    private bool released;

    private NavPath()
    {
    }

    public PathState State { get; private set; }

    public bool IsDone => State != PathState.Pending;

    public Vector3 StartPoint { get; private set; }

    /// <summary>The requested end; for a request to the nearest of several points, the one chosen (when found).</summary>
    public Vector3 EndPoint { get; private set; }

    /// <summary>The candidates of a request to the nearest of several points; empty for a point-to-point request.</summary>
    public IReadOnlyList<Vector3> Destinations => destinations;

    /// <summary>Which of <see cref="Destinations"/> the path leads to; -1 for a point-to-point request or when none was reached.</summary>
    public int DestinationIndex { get; private set; } = -1;

    public IReadOnlyList<Vector3> Points => points;

    public IReadOnlyList<GraphNode> Nodes => nodes;

    /// <summary>The summed length of the segments between <see cref="Points"/>.</summary>
    public float TotalLength { get; private set; }

    /// <summary>Why the path failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>What the goal test of a request to the first node that passes it threw, when that failed the path.</summary>
    public Exception? Fault { get; private set; }

    internal PathRequester? Requester { get; private set; }

    internal bool ToNearest { get; private set; }

    /// <summary>The test of a request to the nearest node that passes it; null for the other requests.</summary>
    internal Func<GraphNode, bool>? Goal { get; private set; }

    internal bool Shorten { get; private set; }

    internal bool IsReleased => released;

    /// <summary>
    /// Sets the one handler that runs when the path completes, replacing any other; on a path that has already
    /// completed it runs at once.
    /// </summary>
    public void SetCompletionHandler(Action<NavPath>? completion)
    {
        handler = completion;
        if (IsDone && State != PathState.Canceled && completion is not null)
        {
            RunHandler();
        }
    }

    /// <summary>Hands the path back to the pool. A pending path is canceled: it never completes or calls back.</summary>
    public void Release()
    {
        if (released)
        {
            throw new InvalidOperationException("This path was already released.");
        }

        released = true;
        handler = null;
        if (State == PathState.Pending)
        {
            // The queue still holds it; it goes back to the pool when the queue drops it.
            State = PathState.Canceled;
            return;
        }

        ReturnToPool(this);
    }

    internal static NavPath Claim(PathRequester? requester, Vector3 start, bool shorten, Action<NavPath>? completion)
    {
        var path = Pool.TryPop(out var pooled) ? pooled : new NavPath();
        path.released = false;
        path.State = PathState.Pending;
        path.Requester = requester;
        path.StartPoint = start;
        path.EndPoint = start;
        path.Shorten = shorten;
        path.handler = completion;
        return path;
    }

    internal void SetEnd(Vector3 end) => EndPoint = end;

    internal void SetDestinations(IReadOnlyList<Vector3> candidates)
    {
        ToNearest = true;
        for (var i = 0; i < candidates.Count; i++)
        {
            destinations.Add(candidates[i]);
        }
    }

    internal void SetGoal(Func<GraphNode, bool> goal) => Goal = goal;

    internal List<Vector3> PointList => points;

    internal List<GraphNode> NodeList => nodes;

    internal void Succeed(int destinationIndex)
    {
        DestinationIndex = destinationIndex;
        if (destinationIndex >= 0)
        {
            EndPoint = destinations[destinationIndex];
        }

        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        TotalLength = length;
        State = PathState.Complete;
    }

    internal void Fail(string reason, Exception? fault = null)
    {
        Fault = fault;
        points.Clear();
        nodes.Clear();
        TotalLength = 0f;
        Error = reason;
        State = PathState.Failed;
    }

    internal void Cancel()
    {
        handler = null;
        State = PathState.Canceled;
    }

    internal void RunHandler()
    {
        var completion = handler;
        if (completion is null)
        {
            return;
        }

        try
        {
            completion(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "completing a path request", Requester);
        }
    }

    /// <summary>Called by the queue when it drops a path; a released path goes back to the pool then.</summary>
    internal void Dropped()
    {
        if (released)
        {
            ReturnToPool(this);
        }
    }

    private static void ReturnToPool(NavPath path)
    {
        path.points.Clear();
        path.nodes.Clear();
        path.destinations.Clear();
        path.handler = null;
        path.Requester = null;
        path.Error = null;
        path.Fault = null;
        path.Goal = null;
        path.TotalLength = 0f;
        path.DestinationIndex = -1;
        path.ToNearest = false;
        Pool.Push(path);
    }
}
