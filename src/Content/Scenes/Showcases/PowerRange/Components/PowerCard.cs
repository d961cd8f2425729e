using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.PowerRange.Components;

/// <summary>A power's card in the range's hand: dragging it out of the hand aims the power, letting go fires it.</summary>
public sealed class PowerCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float Lift = 26f;

    public GlorbPower? Power;

    public PowerRangeDriver? Driver;

    public UIImage? Frame;

    /// <summary>The power's name under its picture.</summary>
    public UIText? Label;

    private Vector2 rest;
    private bool restKnown;

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>The card's centre on the screen, in pixels.</summary>
    public Vector2 ScreenCentre => RectTransformUtility.WorldToScreenPoint(null, Rect.Position);

    public void OnBeginDrag(PointerEventData eventData) => Driver!.BeginDrag(this, eventData.Position);

    public void OnDrag(PointerEventData eventData) => Driver!.MovePointer(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => Driver!.EndDrag(eventData.Position);

    /// <summary>Raises the card out of the hand while it is played, and lights its frame.</summary>
    public void Raise(bool raised)
    {
        if (!restKnown)
        {
            rest = Rect.AnchoredPosition;
            restKnown = true;
        }

        Rect.AnchoredPosition = rest + new Vector2(0f, raised ? Lift : 0f);
        Frame!.Color = raised ? new Color(0.82f, 0.5f, 0.12f) : new Color(0.16f, 0.2f, 0.3f, 0.92f);
    }
}
