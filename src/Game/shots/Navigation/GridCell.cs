/// <summary>Integer cell coordinates, added component by component.</summary>
public readonly struct GridCell : IEquatable<GridCell>
{
    /// <summary>
    /// Holds one integer cell coordinate as an immutable value that adds component by component and
    /// compares by all three components, so it can key a hash set or dictionary.
    /// </summary>
    public readonly int x;

    public readonly int y;

    public readonly int z;

    public GridCell(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static GridCell operator +(GridCell a, GridCell b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static bool operator ==(GridCell a, GridCell b) => a.Equals(b);

    public static bool operator !=(GridCell a, GridCell b) => !a.Equals(b);

    public bool Equals(GridCell other) => x == other.x && y == other.y && z == other.z;

    public override bool Equals(object? obj) => obj is GridCell other && Equals(other);

    public override int GetHashCode()
    {
        // Large coordinates may overflow here; wrapping keeps the hash defined even in a checked
        // build, and equal cells still hash alike.
        unchecked
        {
            return ((((23 * 31) + x) * 31) + y) * 31 + z;
        }
    }
}
