using System.Numerics;

/// <summary>A power shot aimed with a dragged card, fired when the card is dropped.</summary>
public interface IPendingPointerDragSelection
{
    /// <summary>The aiming point on the screen, or none while the finger is over the hand.</summary>
    Vector2? ScreenPosition { get; set; }

    void Select();

    void Cancel();
}
