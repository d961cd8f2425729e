using System.Numerics;

namespace Orvane.Tessaryn.Util;

/// <summary>
/// Quaternions describing nearly the same rotation are equal; a quaternion and its negation are the
/// same rotation, so they are equal too.
/// </summary>
public sealed class QuaternionComparer : IEqualityComparer<Quaternion>
{
    private const float MinDot = 0.999999f;

    public bool Equals(Quaternion x, Quaternion y)
    {
        // Identical values (NaN components included) are never a change.
        if (x.X.Equals(y.X) && x.Y.Equals(y.Y) && x.Z.Equals(y.Z) && x.W.Equals(y.W))
        {
            return true;
        }

        var dot = x.X * y.X + x.Y * y.Y + x.Z * y.Z + x.W * y.W;
        return MathF.Abs(dot) > MinDot;
    }

    // Ignores the tolerance; the observables never hash.
    public int GetHashCode(Quaternion obj) =>
        ObservableUtility.Bits(obj.X) ^ (ObservableUtility.Bits(obj.Y) << 2) ^ (ObservableUtility.Bits(obj.Z) >> 2)
        ^ (ObservableUtility.Bits(obj.W) >> 1);
}
