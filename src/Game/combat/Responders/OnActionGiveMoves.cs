using Orvane.Tessaryn;

/// <summary>Gives (or, below zero, takes) moves of the character the context stands for.</summary>
public class OnActionGiveMoves : TessarynBehaviour, IActionResponder
{
    public int NumMoves = 1;

    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<ICharacterTracker>(optional: true)?.ModifyMoves(NumMoves);
}
