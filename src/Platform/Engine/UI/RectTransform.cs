using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle: anchors (fractions of the
/// parent's rectangle), a pivot (fraction of its own), the size beyond the anchors' span and the
/// pivot's offset from the anchor point. The local position stays the stored pose; the anchored
/// position is read from it, and when a rectangle changes shape its descendants keep their anchored
/// positions. Y points up; the local rectangle is measured from the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField]
    private Vector2 anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(value, anchorMax, sizeDelta, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(anchorMin, value, sizeDelta, pivot);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(anchorMin, anchorMax, value, pivot);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(anchorMin, anchorMax, sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference(ParentRect, anchorMin, anchorMax, pivot);
        }
        set
        {
            var target = AnchorReference(ParentRect, anchorMin, anchorMax, pivot) + value;
            var local = LocalPosition;
            if (local.X != target.X || local.Y != target.Y)
            {
                LocalPosition = new Vector3(target.X, target.Y, local.Z);
            }
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            var position = AnchoredPosition + offset * (Vector2.One - pivot);
            Reshape(anchorMin, anchorMax, sizeDelta - offset, pivot);
            AnchoredPosition = position;
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            var position = AnchoredPosition + offset * pivot;
            Reshape(anchorMin, anchorMax, sizeDelta + offset, pivot);
            AnchoredPosition = position;
        }
    }

    /// <summary>The rectangle in local space, measured from the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = SizeIn(ParentRect.Size, anchorMin, anchorMax, sizeDelta);
            return new Rect(-pivot * size, size);
        }
    }

    /// <summary>Sets both anchors and both corner offsets in one go.</summary>
    public void SetAnchorsAndOffsets(Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var newSizeDelta = offsetMax - offsetMin;
        Reshape(min, max, newSizeDelta, pivot);
        AnchoredPosition = offsetMin + newSizeDelta * pivot;
    }

    /// <summary>Stretches the rectangle over its parent's, with no margin.</summary>
    public void StretchOverParent() => SetAnchorsAndOffsets(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Makes the size along one axis (0 = x, 1 = y) this many units, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        }

        Reshape(anchorMin, anchorMax, delta, pivot);
    }

    /// <summary>
    /// Anchors one axis to an edge of the parent (0 = left or bottom, 1 = right or top) and places the
    /// rectangle <paramref name="inset"/> units in from that edge with the given size. Layout uses this.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(int axis, int edge, float inset, float size)
    {
        var min = anchorMin;
        var max = anchorMax;
        var delta = sizeDelta;
        float anchor = edge == 0 ? 0f : 1f;
        float position;
        if (axis == 0)
        {
            min.X = max.X = anchor;
            delta.X = size;
            position = edge == 0 ? inset + size * pivot.X : -inset - size * (1f - pivot.X);
        }
        else
        {
            min.Y = max.Y = anchor;
            delta.Y = size;
            position = edge == 0 ? inset + size * pivot.Y : -inset - size * (1f - pivot.Y);
        }

        Reshape(min, max, delta, pivot);
        var anchored = AnchoredPosition;
        if (axis == 0)
        {
            anchored.X = position;
        }
        else
        {
            anchored.Y = position;
        }

        AnchoredPosition = anchored;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var rect = Rect;
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0f);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0f);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0f);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0f);
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    internal Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private static Vector2 SizeIn(Vector2 parentSize, Vector2 min, Vector2 max, Vector2 delta) => parentSize * (max - min) + delta;

    private static Vector2 AnchorReference(Rect parentRect, Vector2 min, Vector2 max, Vector2 pivot) =>
        parentRect.Position + parentRect.Size * Vector2.Lerp(min, max, pivot);

    /// <summary>Changes the shape; this rectangle and every rectangle below keep their anchored positions.</summary>
    private void Reshape(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newSizeDelta, Vector2 newPivot)
    {
        if (newAnchorMin == anchorMin && newAnchorMax == anchorMax && newSizeDelta == sizeDelta && newPivot == pivot)
        {
            return;
        }

        var anchored = AnchoredPosition;
        var kept = DescendantAnchors.Rent();
        try
        {
            CollectChildAnchors(this, kept);
            anchorMin = newAnchorMin;
            anchorMax = newAnchorMax;
            sizeDelta = newSizeDelta;
            pivot = newPivot;
            AnchoredPosition = anchored;
            foreach (var (rect, position) in kept)
            {
                rect.AnchoredPosition = position;
            }
        }
        finally
        {
            DescendantAnchors.Return(kept);
        }

        LayoutMarks.Above(this);
    }

    /// <summary>The anchored positions of this rectangle and every rectangle below it, parents first.</summary>
    internal List<(RectTransform, Vector2)> CaptureLayout()
    {
        var kept = DescendantAnchors.Rent();
        kept.Add((this, AnchoredPosition));
        CollectChildAnchors(this, kept);
        return kept;
    }

    /// <summary>Puts back what <see cref="CaptureLayout"/> took, after the rectangles' parents changed shape.</summary>
    internal static void RestoreLayout(List<(RectTransform, Vector2)> kept)
    {
        try
        {
            foreach (var (rect, position) in kept)
            {
                rect.AnchoredPosition = position;
            }
        }
        finally
        {
            DescendantAnchors.Return(kept);
        }
    }

    /// <summary>Gives a copy's rectangles the anchored positions of the original's, which they match one for one.</summary>
    internal static void CopyLayout(RectTransform original, RectTransform copy)
    {
        var from = original.CaptureLayout();
        var to = copy.CaptureLayout();
        try
        {
            for (var i = 0; i < Math.Min(from.Count, to.Count); i++)
            {
                to[i].Item1.AnchoredPosition = from[i].Item2;
            }
        }
        finally
        {
            DescendantAnchors.Return(to);
            DescendantAnchors.Return(from);
        }
    }

    private static void CollectChildAnchors(Transform transform, List<(RectTransform, Vector2)> into)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                into.Add((child, child.AnchoredPosition));
                CollectChildAnchors(child, into);
            }
        }
    }

    /// <summary>Reused lists for reshaping; reshapes nest when a callback reshapes again.</summary>
    private static class DescendantAnchors
    {
        [ThreadStatic]
        private static Stack<List<(RectTransform, Vector2)>>? pool;

        public static List<(RectTransform, Vector2)> Rent()
        {
            pool ??= new Stack<List<(RectTransform, Vector2)>>();
            return pool.Count > 0 ? pool.Pop() : new List<(RectTransform, Vector2)>();
        }

        public static void Return(List<(RectTransform, Vector2)> list)
        {
            list.Clear();
            pool!.Push(list);
        }
    }
}
