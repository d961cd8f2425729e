using Orvane.Tessaryn;

/// <summary>Redraws the acting team's hand, when the context reaches a team.</summary>
public class OnActionRedrawHand : TessarynBehaviour, IActionResponder
{
    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<ICurrentTeamStateSource>(optional: true)?.CurrentState?.Deck.RedrawHand();
}
