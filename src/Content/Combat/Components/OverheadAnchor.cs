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
            Panel.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }
    }
}
