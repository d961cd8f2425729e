/*
 * Draws a sprite or a flat colour as UI triangles and tells layout how large the sprite is.
 * PopulateMesh picks the shape from Type and the fill settings: nine pieces through AddSliced, one
 * whole rectangle, one rectangle shortened by Cut, or a fan through AddRadial. Positions and
 * texture coordinates are worked out together, so a partial fill uncovers the picture instead of
 * squeezing it. The layout side reads its sizes straight from the sprite, and seenInputs lets the
 * UI system notice when they may differ.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>A sprite (or plain colour) over the rectangle, whole or filled to an amount.</summary>
public class UIImage : Graphic, ILayoutElement, ITrackedLayoutInputs
{
    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="Engine.FillMethod"/> for the values.</summary>
    public int FillOrigin;

    public bool FillClockwise = true;

    private float fillAmount = 1f;

    /// <summary>
    /// Sprite and its liveness as last compared. Liveness is kept because destroying an assigned
    /// sprite leaves the reference unchanged while the preferred size drops to 0.
    /// </summary>
    private (Sprite?, bool) seenInputs;

    /// <summary>The filled share, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN becomes 0 here because it would fail both the full and the empty test in
        // PopulateMesh and end up in vertex positions.
        set => fillAmount = float.IsNaN(value) ? 0f : GameMath.Clamp01(value);
    }

    public override object? MainTexture => IsAlive(Sprite) ? Sprite.Texture : null;

    float ILayoutElement.MinWidth => 0f;

    /// <summary>The sprite's size in pixels, one pixel to a canvas unit.</summary>
    float ILayoutElement.PreferredWidth => IsAlive(Sprite) ? Sprite.Rect.Width : 0f;

    float ILayoutElement.FlexibleWidth => -1f;

    float ILayoutElement.MinHeight => 0f;

    float ILayoutElement.PreferredHeight => IsAlive(Sprite) ? Sprite.Rect.Height : 0f;

    float ILayoutElement.FlexibleHeight => -1f;

    int ILayoutElement.LayoutPriority => 0;

    int ITrackedLayoutInputs.TrackedIndex { get; set; } = -1;

    // Layout asks for the sprite's size, which a sprite keeps for its life.
    bool ITrackedLayoutInputs.TakeLayoutInputChange() =>
        LayoutMarks.Changed(ref seenInputs, (Sprite, IsAlive(Sprite)));

    /// <summary>
    /// Both calculation steps stay empty because the size properties read the sprite directly.
    /// </summary>
    void ILayoutElement.CalculateLayoutInputHorizontal()
    {
    }

    void ILayoutElement.CalculateLayoutInputVertical()
    {
    }

    protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color)
    {
        var rect = RectTransform.Rect;
        // Without a live sprite the coordinates span 0 to 1 and MainTexture is null, which leaves
        // a plain coloured shape.
        var uv = IsAlive(Sprite) ? Sprite.UvRect : new Rect(0f, 0f, 1f, 1f);
        // A sliced image with no live sprite or no border falls through to the single rectangle
        // below.
        if (Type == ImageType.Sliced && IsAlive(Sprite) && Sprite.Border != Vector4.Zero)
        {
            AddSliced(mesh, rect, Sprite, color);
            return;
        }

        if (Type != ImageType.Filled || fillAmount >= 1f)
        {
            mesh.AddRect(rect, uv, color);
            return;
        }

        if (fillAmount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                // The same cut goes to both rectangles. With x from 0 to 200, a fill of 0.25 and
                // origin 1, the quad covers 150 to 200 and shows the last quarter of the UV width.
                // An origin other than 1 starts at the near side.
                mesh.AddRect(Cut(rect, 0, FillOrigin == 1), Cut(uv, 0, FillOrigin == 1), color);
                break;
            case FillMethod.Vertical:
                mesh.AddRect(Cut(rect, 1, FillOrigin == 1), Cut(uv, 1, FillOrigin == 1), color);
                break;
            default:
                AddRadial(mesh, rect, uv, color);
                break;
        }
    }

    /// <summary>Three columns by three rows; an empty column or row (a border of 0) adds nothing.</summary>
    private static void AddSliced(UIMeshBuilder mesh, Rect rect, Sprite sprite, Color color)
    {
        // As used below, X and Z are the borders at the low and high x sides, Y and W those at the
        // low and high y sides.
        var border = sprite.Border;
        var region = sprite.Rect;
        var texture = new Vector2(sprite.Texture.Width, sprite.Texture.Height);

        // One canvas unit to a pixel; both sides of an axis shrink by one factor when they do not fit.
        var shrinkX = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        // Borders of 30 and 30 in a height of 40 give a factor of 40 / 60, so each takes 20 and
        // the middle row has about no height left.
        var shrinkY = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        // On the stack: images are rebuilt every frame.
        ReadOnlySpan<float> xs = [rect.XMin, rect.XMin + border.X * shrinkX, rect.XMax - border.Z * shrinkX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.YMin, rect.YMin + border.Y * shrinkY, rect.YMax - border.W * shrinkY, rect.YMax];
        // Texture coordinates keep the unshrunk border, so a shrunken corner still shows its whole
        // piece of the sprite.
        ReadOnlySpan<float> us = [region.XMin / texture.X, (region.XMin + border.X) / texture.X, (region.XMax - border.Z) / texture.X, region.XMax / texture.X];
        ReadOnlySpan<float> vs = [region.YMin / texture.Y, (region.YMin + border.Y) / texture.Y, (region.YMax - border.W) / texture.Y, region.YMax / texture.Y];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                mesh.AddRect(
                    Rect.MinMaxRect(xs[column], ys[row], xs[column + 1], ys[row + 1]),
                    Rect.MinMaxRect(us[column], vs[row], us[column + 1], vs[row + 1]),
                    color);
            }
        }
    }

    private Rect Cut(Rect rect, int axis, bool fromFar)
    {
        if (axis == 0)
        {
            var width = rect.Width * fillAmount;
            return new Rect(fromFar ? rect.XMax - width : rect.XMin, rect.YMin, width, rect.Height);
        }

        var height = rect.Height * fillAmount;
        return new Rect(rect.XMin, fromFar ? rect.YMax - height : rect.YMin, rect.Width, height);
    }

    /// <summary>A fan from the centre over the swept part of the rectangle's outline.</summary>
    private void AddRadial(UIMeshBuilder mesh, Rect rect, Rect uv, Color color)
    {
        var half = rect.Size / 2f;
        // An empty rectangle has no area to fill, and MapUv would divide by its zero width or
        // height.
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        // The mask wraps any integer into 0 to 3, so 5 acts as 1 and -1 as 3. The angles point
        // toward low y, high x, high y and low x in turn.
        var start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI / 2f,
            3 => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // Angles grow counterclockwise with y up, so a clockwise fill has a negative sweep. It is
        // never zero here, because PopulateMesh returns earlier for an empty fill.
        var sweep = 2f * MathF.PI * fillAmount * (FillClockwise ? -1f : 1f);
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        ReadOnlySpan<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, 2f * MathF.PI - cornerAngle];

        // Corners lying strictly inside the sweep, in sweep order, keep the outline's shape. On the stack:
        // a filled image is rebuilt every frame.
        Span<float> inside = stackalloc float[12];
        var insideCount = 0;
        for (var turn = -1; turn <= 1; turn++)
        {
            foreach (var corner in corners)
            {
                var angle = corner + turn * 2f * MathF.PI;
                // Position as a share of the sweep works for either sign, and sorting the shares
                // ascending gives sweep order in both directions.
                var along = (angle - start) / sweep;
                if (along > 0f && along < 1f)
                {
                    inside[insideCount++] = along;
                }
            }
        }

        inside = inside[..insideCount];
        inside.Sort();
        Span<float> angles = stackalloc float[insideCount + 2];
        angles[0] = start;
        for (var i = 0; i < insideCount; i++)
        {
            angles[i + 1] = start + inside[i] * sweep;
        }

        angles[^1] = start + sweep;
        var center = rect.Center;
        var centerIndex = mesh.AddVertex(center, MapUv(rect, uv, center), color);
        var previous = -1;
        foreach (var angle in angles)
        {
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // The ray leaves the rectangle at the nearer edge. For half sizes 100 and 50 at 45
            // degrees the candidates are about 141 and 71, so the point lies 50 right and 50 up.
            // The threshold avoids dividing by nearly zero when the ray runs along an axis.
            var reach = MathF.Min(
                MathF.Abs(direction.X) > 1E-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
                MathF.Abs(direction.Y) > 1E-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
            var point = center + direction * reach;
            var index = mesh.AddVertex(point, MapUv(rect, uv, point), color);
            // The first outline point has no neighbour yet, so triangles start with the second.
            if (previous >= 0)
            {
                mesh.AddTriangle(centerIndex, previous, index);
            }

            previous = index;
        }
    }

    private static Vector2 MapUv(Rect rect, Rect uv, Vector2 point) =>
        new(uv.XMin + (point.X - rect.XMin) / rect.Width * uv.Width, uv.YMin + (point.Y - rect.YMin) / rect.Height * uv.Height);
}
