using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>Rectangles are equal when position and size match exactly (a NaN matches NaN).</summary>
public sealed class RectComparer : IEqualityComparer<Rect>
{
    public bool Equals(Rect x, Rect y) =>
        x.X.Equals(y.X) && x.Y.Equals(y.Y) && x.Width.Equals(y.Width) && x.Height.Equals(y.Height);

    public int GetHashCode(Rect obj) =>
        ObservableUtility.Bits(obj.X) ^ (ObservableUtility.Bits(obj.Width) << 2) ^ (ObservableUtility.Bits(obj.Y) >> 2)
        ^ (ObservableUtility.Bits(obj.Height) >> 1);
}
