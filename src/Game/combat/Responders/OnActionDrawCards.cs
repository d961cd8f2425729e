using Orvane.Tessaryn;

/// <summary>Draws cards from the top of the acting team's deck; the context must reach a team.</summary>
public class OnActionDrawCards : TessarynBehaviour, IActionResponder
{
    public int NumCardsToDraw = 1;

    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<ICurrentTeamStateSource>().CurrentState?.Deck.DrawCards(NumCardsToDraw, GlorbPowerDeckLocation.TopOfDeck);
}
