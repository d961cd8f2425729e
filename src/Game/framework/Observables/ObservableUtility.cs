using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

public static class ObservableUtility
{
    /// <summary>
    /// Tolerant comparers for 3-vectors, quaternions and rectangles, so that floating-point jitter is
    /// no change; the standard equality of <typeparamref name="T"/> for everything else.
    /// </summary>
    public static IEqualityComparer<T> GetDefaultComparer<T>()
    {
        if (typeof(T) == typeof(Vector3))
        {
            return (IEqualityComparer<T>)(object)new Vector3Comparer();
        }

        if (typeof(T) == typeof(Quaternion))
        {
            return (IEqualityComparer<T>)(object)new QuaternionComparer();
        }

        if (typeof(T) == typeof(Rect))
        {
            return (IEqualityComparer<T>)(object)new RectComparer();
        }

        return EqualityComparer<T>.Default;
    }

    /// <summary>The bit pattern the comparers hash with.</summary>
    internal static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
