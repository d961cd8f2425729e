/// <summary>Starts aiming a card's power.</summary>
public interface ISpecialMoveDelegate
{
    /// <summary>The pending power shot, or none when the card may not be played now.</summary>
    IPendingPointerDragSelection? TryHighlightSpecialMove(GlorbPower moveInfo);
}
