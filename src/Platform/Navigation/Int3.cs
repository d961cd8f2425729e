using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>
/// A node position in whole thousandths of a world unit. Converting a world point multiplies by 1000 and
/// rounds half to even, so a point converts the same way every time and back within half a thousandth.
/// </summary>
public readonly struct Int3 : IEquatable<Int3>
{
    /// <summary>Integer units per world unit.</summary>
    public const int Precision = 1000;

    public Int3(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public int X { get; }

    public int Y { get; }

    public int Z { get; }

    public static Int3 Zero => default;

    public long SqrMagnitude => (long)X * X + (long)Y * Y + (long)Z * Z;

    public double Magnitude => Math.Sqrt(SqrMagnitude);

    public static Int3 FromWorld(Vector3 point) => new(ToUnits(point.X), ToUnits(point.Y), ToUnits(point.Z));

    public Vector3 ToWorld() => new(X / (float)Precision, Y / (float)Precision, Z / (float)Precision);

    /// <summary>The length of this vector rounded to whole units: the usual cost of a link.</summary>
    public uint RoundedMagnitude => (uint)Math.Round(Magnitude, MidpointRounding.ToEven);

    public static Int3 operator +(Int3 a, Int3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Int3 operator -(Int3 a, Int3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static bool operator ==(Int3 a, Int3 b) => a.Equals(b);

    public static bool operator !=(Int3 a, Int3 b) => !a.Equals(b);

    public bool Equals(Int3 other) => X == other.X && Y == other.Y && Z == other.Z;

    public override bool Equals(object? obj) => obj is Int3 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override string ToString() => $"({X}, {Y}, {Z})";

    private static int ToUnits(float value)
    {
        var scaled = Math.Round((double)value * Precision, MidpointRounding.ToEven);
        if (!double.IsFinite(scaled) || scaled > int.MaxValue || scaled < int.MinValue)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A node position must lie within about two million units of the origin.");
        }

        return (int)scaled;
    }
}
