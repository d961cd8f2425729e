using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// Keeps a screen panel over a point above its combatant's head, and out of sight while that point is behind
/// the camera. Panels that keep apart make way for each other: where two figures stand close, the panel
/// higher on the screen moves up until their rows no longer cover each other.
/// </summary>
public sealed class OverheadAnchor : Behaviour
{
    /// <summary>Gap left between two panels stacked to keep apart, in canvas units.</summary>
    private const float StackGap = 4f;

    private static readonly List<OverheadAnchor> Apart = [];
    private static readonly List<OverheadAnchor> Shown = [];
    private static readonly Comparison<OverheadAnchor> LowestFirst = static (a, b) => a.place.Y != b.place.Y ? a.place.Y.CompareTo(b.place.Y) : a.place.X.CompareTo(b.place.X);
    private static int spreadFrame = -1;

    public Transform? Target;

    public RectTransform? Panel;

    /// <summary>
    /// How far above the combatant's centre the panel's bottom edge hangs: just over its head. Figures face
    /// the camera, so their heads lie along the camera's up, not the world's.
    /// </summary>
    public float Height = 1.9f;

    /// <summary>While any of the panel would show, push it in from the screen's edges so none of it is cut off.</summary>
    public bool KeepOnScreen;

    /// <summary>The row of the panel that must not cover another panel's: only what of it shows counts.</summary>
    public RectTransform? KeepApartRow;

    private Vector2 place;
    private bool placed;
    private bool visible;

    protected override void OnEnable()
    {
        if (IsAlive(KeepApartRow))
        {
            // Each new engine counts its frames from 0 again (tests and benchmarks start many).
            if (Apart.Count == 0)
            {
                spreadFrame = -1;
            }

            Apart.Add(this);
        }
    }

    protected override void OnDisable() => Apart.Remove(this);

    protected override void LateUpdate()
    {
        if (!IsAlive(KeepApartRow))
        {
            Place();
            Show();
            return;
        }

        // The first panel to keep apart in a frame places them all, as each needs the others' places.
        if (spreadFrame == Time.FrameCount)
        {
            return;
        }

        spreadFrame = Time.FrameCount;
        foreach (var anchor in Apart)
        {
            anchor.Place();
        }

        Spread();
        foreach (var anchor in Apart)
        {
            anchor.Show();
        }
    }

    /// <summary>Where the panel would hang by itself, about its canvas's centre, and whether it shows at all.</summary>
    private void Place()
    {
        (placed, visible) = (false, false);
        if (!IsAlive(Target) || !IsAlive(Panel) || Camera.Main is not { } camera || Panel.Parent is not RectTransform canvas)
        {
            return;
        }

        placed = true;
        var screen = camera.WorldToScreenPoint(Target.Position + (camera.Transform.Up * Height));
        visible = screen.Z > 0f && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out place);
        if (visible && KeepOnScreen)
        {
            place = PushedIn(place, Panel, canvas.Rect.Size);
        }
    }

    private void Show()
    {
        if (!placed)
        {
            return;
        }

        Panel!.GameObject.SetActive(visible);
        if (visible)
        {
            Panel.LocalPosition = new Vector3(place.X, place.Y, 0f);
        }
    }

    /// <summary>From the lowest panel on the screen up, each panel that covers one already placed moves up over it.</summary>
    private static void Spread()
    {
        var shown = Shown;
        shown.Clear();
        foreach (var anchor in Apart)
        {
            if (anchor.placed && anchor.visible)
            {
                shown.Add(anchor);
            }
        }

        shown.Sort(LowestFirst);
        for (var i = 1; i < shown.Count; i++)
        {
            var panel = shown[i];
            var (width, height) = panel.RowSize();
            for (var moved = true; moved;)
            {
                moved = false;
                for (var j = 0; j < i; j++)
                {
                    var below = shown[j];
                    var (belowWidth, belowHeight) = below.RowSize();
                    var apartX = MathF.Abs(panel.place.X - below.place.X) >= (width + belowWidth) / 2f;
                    var apartY = panel.place.Y >= below.place.Y + belowHeight + StackGap || below.place.Y >= panel.place.Y + height;
                    if (!apartX && !apartY)
                    {
                        panel.place.Y = below.place.Y + belowHeight + StackGap;
                        moved = true;
                    }
                }
            }
        }

        shown.Clear();
    }

    /// <summary>The width of what shows of the row (its active children side by side) and its height.</summary>
    private (float Width, float Height) RowSize()
    {
        var row = KeepApartRow!;
        var spacing = row.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        var (width, count) = (0f, 0);
        for (var i = 0; i < row.ChildCount; i++)
        {
            if (row.GetChild(i) is RectTransform { GameObject.ActiveSelf: true } rect)
            {
                width += rect.Rect.Size.X;
                count++;
            }
        }

        return (width + (spacing * Math.Max(0, count - 1)), row.Rect.Size.Y);
    }

    /// <summary>The panel's place about the canvas's centre, moved so that its rectangle lies within the canvas when it overlaps it at all.</summary>
    private static Vector2 PushedIn(Vector2 place, RectTransform panel, Vector2 canvas)
    {
        var size = panel.Rect.Size;
        var min = place - (size * panel.Pivot) + (canvas / 2f);
        var max = min + size;
        if (max.X <= 0f || min.X >= canvas.X || max.Y <= 0f || min.Y >= canvas.Y)
        {
            return place;
        }

        return place + Vector2.Clamp(min, Vector2.Zero, Vector2.Max(Vector2.Zero, canvas - size)) - min;
    }
}
