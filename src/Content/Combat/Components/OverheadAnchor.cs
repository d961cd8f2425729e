using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>Keeps a screen panel over a point above its combatant's head, and out of sight while that point is behind the camera.</summary>
public sealed class OverheadAnchor : Behaviour
{
    public Transform? Target;

    public RectTransform? Panel;

    /// <summary>
    /// How far above the combatant's centre the panel's bottom edge hangs: just over its head. Figures face
    /// the camera, so their heads lie along the camera's up, not the world's.
    /// </summary>
    public float Height = 1.9f;

    /// <summary>While any of the panel would show, push it in from the screen's edges so none of it is cut off.</summary>
    public bool KeepOnScreen;

    protected override void LateUpdate()
    {
        if (!IsAlive(Target) || !IsAlive(Panel) || Camera.Main is not { } camera || Panel.Parent is not RectTransform canvas)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(Target.Position + (camera.Transform.Up * Height));
        var local = Vector2.Zero;
        var visible = screen.Z > 0f && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), null, out local);
        Panel.GameObject.SetActive(visible);
        if (visible)
        {
            var placed = KeepOnScreen ? PushedIn(local, Panel, canvas.Rect.Size) : local;
            Panel.LocalPosition = new Vector3(placed.X, placed.Y, 0f);
        }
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
