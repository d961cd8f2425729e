using Orvane.Tessaryn.Util.Lenses;

/// <summary>Forbids the character the context stands for to shoot, until its contact ends or the responder is destroyed.</summary>
public class OnActionDisableShooting : CharacterHoldResponder
{
    protected override ILens Open(ICharacterTracker tracker) => tracker.RequestDisableShootingLens();
}
