using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Lets pointer rays through the camera on its object hit the world texts marked as raycast targets,
/// wherever a text covers the screen. Texts are drawn over the world, so a text is hit before any
/// collider behind it, and nearer texts before farther ones.
/// </summary>
public sealed class WorldTextRaycaster : BaseRaycaster
{
    /// <summary>Shrinks a text's depth into a distance below any collider's, keeping texts in depth order.</summary>
    private const float OverlayDistanceScale = 1E-4f;

    public override Camera? EventCamera => GetComponent<Camera>();

    internal override int Family => 1;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var camera = EventCamera;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return;
        }

        foreach (var text in Engine.GetSystem<RenderSystem>().Texts)
        {
            if (!text.RaycastTarget || !text.IsActiveAndEnabled || text.Text.Length == 0 || !camera.CullingMask.Contains(text.GameObject.Layer))
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(text.Transform.Position);
            if (screen.Z <= camera.NearClipPlane || screen.Z >= camera.FarClipPlane)
            {
                continue;
            }

            if (!text.ScreenRect(new Vector2(screen.X, screen.Y), new Vector2(camera.PixelWidth, camera.PixelHeight)).Contains(eventData.Position))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                GameObject = text.GameObject,
                Module = this,
                Distance = screen.Z * OverlayDistanceScale,
                WorldPosition = text.Transform.Position,
                WorldNormal = -camera.Transform.Forward,
                ScreenPosition = eventData.Position,
            });
        }
    }
}
