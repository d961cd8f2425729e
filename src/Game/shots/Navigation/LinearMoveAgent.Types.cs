using System.Numerics;

public static partial class LinearMoveAgent
{
    /// <summary>What a goal function says of a cell taken from the open set.</summary>
    public enum LinearMoveGoalResultMode
    {
        /// <summary>Stop here: the route leads to this cell.</summary>
        FinalGoal = 0,

        /// <summary>The best cell so far; the search goes on and ends at the last such cell.</summary>
        NewBestGoal = 1,

        NotGoal = 2,

        /// <summary>Not to be gone through: the cell is not expanded.</summary>
        InvalidMove = 3,
    }

    public delegate LinearMoveGoalResultMode CheckGoalDelegate(LinearMoveNodeInfo info);

    /// <summary>
    /// The cost of a route of straight moves: first the number of moves (pieces of at most the longest move),
    /// then the distance. Counts and distances saturate at the largest values rather than wrap.
    /// </summary>
    public readonly struct LinearDistance : IComparable<LinearDistance>, IEquatable<LinearDistance>
    {
        public readonly int NumMoves;

        public readonly float TotalDistance;

        public LinearDistance(int numMoves, float totalDistance)
        {
            NumMoves = numMoves;
            TotalDistance = totalDistance;
        }

        /// <summary>A distance cut into moves of at most <paramref name="maxMoveDistance"/>: any distance above zero costs at least one.</summary>
        public LinearDistance(float maxMoveDistance, float distance)
        {
            var moves = MathF.Ceiling(distance / maxMoveDistance);
            NumMoves = !(moves > 0f) ? 0 : moves >= int.MaxValue ? int.MaxValue : (int)moves;
            TotalDistance = distance;
        }

        public static LinearDistance Zero => new(0, 0f);

        public static LinearDistance Default => new(int.MaxValue, float.MaxValue);

        public static bool operator <(LinearDistance a, LinearDistance b) => a.CompareTo(b) < 0;

        public static bool operator >(LinearDistance a, LinearDistance b) => a.CompareTo(b) > 0;

        public static bool operator <=(LinearDistance a, LinearDistance b) => a.CompareTo(b) <= 0;

        public static bool operator >=(LinearDistance a, LinearDistance b) => a.CompareTo(b) >= 0;

        public static bool operator ==(LinearDistance a, LinearDistance b) => a.Equals(b);

        public static bool operator !=(LinearDistance a, LinearDistance b) => !a.Equals(b);

        public static LinearDistance operator +(LinearDistance a, LinearDistance b) =>
            new((int)Math.Min(int.MaxValue, (long)a.NumMoves + b.NumMoves), MathF.Min(float.MaxValue, a.TotalDistance + b.TotalDistance));

        public int CompareTo(LinearDistance other) =>
            NumMoves != other.NumMoves ? NumMoves.CompareTo(other.NumMoves) : TotalDistance.CompareTo(other.TotalDistance);

        public bool Equals(LinearDistance other) => NumMoves == other.NumMoves && TotalDistance.Equals(other.TotalDistance);

        public override bool Equals(object? obj) => obj is LinearDistance other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(NumMoves, TotalDistance);

        public override string ToString() => $"{NumMoves} moves, {TotalDistance:0.###}";
    }

    /// <summary>A cell of the search (the start: cell -1) and its place. Items are the same only when they are one object.</summary>
    public class GraphItem
    {
        public int CellIndex = -1;

        public Vector3 Position;

        // The search's bookkeeping, kept on the item: its parent on the route, its route cost and estimate, and
        // whether (and under which push) it is in the open set.
        internal GraphItem? Parent;
        internal LinearDistance G;
        internal LinearDistance F;
        internal bool Open;
        internal long OpenStamp;

        public void Reconfigure(Vector3 position, int cellIndex)
        {
            Position = position;
            CellIndex = cellIndex;
        }

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        public override int GetHashCode() => CellIndex;

        /// <summary>Back to its pooled state.</summary>
        internal void Reset()
        {
            Reconfigure(Vector3.Zero, -1);
            Parent = null;
            G = LinearDistance.Default;
            F = LinearDistance.Default;
            Open = false;
            OpenStamp = 0;
        }
    }

    /// <summary>The move points of a route in walking order, the start left out; the first is the end of the first straight move.</summary>
    public class LinearMovePath
    {
        public Vector3[] Moves;

        public LinearMovePath(Vector3[] moves) => Moves = moves;
    }

    /// <summary>What a goal function is asked about: a cell and the cost of the best route to it found so far.</summary>
    public readonly struct LinearMoveNodeInfo
    {
        public readonly NavMeshSample.GridCellInfo Cell;

        public readonly LinearDistance Distance;

        public LinearMoveNodeInfo(NavMeshSample.GridCellInfo cell, LinearDistance distance)
        {
            Cell = cell;
            Distance = distance;
        }
    }
}
