namespace Pellidor.Engine;

/// <summary>
/// Lets pointer rays hit the graphics of the canvas on its object (and of canvases below it that have
/// no raycaster of their own): raycast targets inside their rectangle and clipping, under canvas
/// groups that block rays; the one drawn on top first.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    public override Camera? EventCamera => GetComponent<Canvas>()?.EventCamera;

    internal override int Family => 0;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results) =>
        Engine.GetSystem<UISystem>().RaycastGraphics(this, eventData.Position, results);
}
