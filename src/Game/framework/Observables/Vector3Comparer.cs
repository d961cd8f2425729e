using System.Numerics;

namespace Orvane.Tessaryn.Util;

/// <summary>Points closer than about 1e-5 are equal.</summary>
public sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    // One step below the float nearest 1e-10: a squared distance of exactly that float is a change.
    private const float MaxSquaredDistance = 9.99999944e-11f;

    public bool Equals(Vector3 x, Vector3 y)
    {
        // Identical values (NaN or infinite components included) are never a change.
        if (x.X.Equals(y.X) && x.Y.Equals(y.Y) && x.Z.Equals(y.Z))
        {
            return true;
        }

        var dx = x.X - y.X;
        var dy = x.Y - y.Y;
        var dz = x.Z - y.Z;
        return dx * dx + dy * dy + dz * dz < MaxSquaredDistance;
    }

    // Ignores the tolerance; the observables never hash.
    public int GetHashCode(Vector3 obj) =>
        ObservableUtility.Bits(obj.X) ^ (ObservableUtility.Bits(obj.Y) << 2) ^ (ObservableUtility.Bits(obj.Z) >> 2);
}
