using Orvane.Tessaryn;

/// <summary>Gives the acting team mana up to its ceiling, when the context reaches a team.</summary>
public class GainTemporaryManaOnAction : TessarynBehaviour, IActionResponder
{
    public int Mana = 1;

    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<ICurrentTeamStateSource>(optional: true)?.CurrentState?.GainMana(Mana);
}
