/*
 * Lays a rectangle over its parent by putting the anchors on the parent's opposite corners, (0, 0)
 * and (1, 1), and leaving no margin to them.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

public static class GeometryExtensions
{
    /// <summary>Stretches the rectangle over its parent exactly.</summary>
    public static void FillParentContainer(this RectTransform rectTransform)
    {
        rectTransform.AnchorMax = Vector2.One;
        rectTransform.AnchorMin = Vector2.Zero;
        // Offsets are distances from the anchors, so zero puts the edges right on them.
        rectTransform.OffsetMax = Vector2.Zero;
        rectTransform.OffsetMin = Vector2.Zero;
    }
}
