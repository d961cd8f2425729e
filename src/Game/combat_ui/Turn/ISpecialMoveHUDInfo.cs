/// <summary>Whether a card of the hand may be played now.</summary>
public interface ISpecialMoveHUDInfo
{
    bool CanHighlightSpecialMove(GlorbPower info);
}
