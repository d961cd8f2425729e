/*
 * Turns pointer positions into points on a horizontal plane through the object and moves it by
 * them. OnBeginDrag stores the grab offset and sets IsDragging, OnDrag acts only while that is
 * set, and OnEndDrag clears it and reports the resting place.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.UIShowcase.Components;

/// <summary>Lets the pointer drag its object over the horizontal plane it stands on.</summary>
public sealed class DragAlongGround : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler
{
    public Action<string>? Report;

    /// <summary>
    /// From the grabbed point to the object's origin; without it the origin would jump under the
    /// pointer when a drag starts.
    /// </summary>
    private Vector3 grabOffset;

    public bool IsDragging { get; private set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // With no main camera, or a ray that misses the plane, the drag never starts and later
        // OnDrag calls do nothing.
        if (GroundPoint(eventData.Position) is { } point)
        {
            grabOffset = Transform.Position - point;
            IsDragging = true;
            Report?.Invoke($"Dragging the {Name}");
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsDragging && GroundPoint(eventData.Position) is { } point)
        {
            Transform.Position = point + grabOffset;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        var p = Transform.Position;
        Report?.Invoke($"Dropped the {Name} at ({p.X:0.0}, {p.Z:0.0})");
    }

    private Vector3? GroundPoint(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return null;
        }

        var ray = RectTransformUtility.ScreenPointToRay(camera, screen);
        // Passing through the object's current position, the plane keeps its height unchanged
        // while it is dragged.
        var plane = new Engine.Plane(Vector3.UnitY, Transform.Position);
        return plane.Raycast(ray, out var distance) ? ray.GetPoint(distance) : null;
    }
}
