using Orvane.Tessaryn.Util.Lenses;

/// <summary>Forbids the character the context stands for to move, until its contact ends or the responder is destroyed.</summary>
public class OnActionDisableMovement : CharacterHoldResponder
{
    protected override ILens Open(ICharacterTracker tracker) => tracker.RequestDisableMovementLens();
}
