using Orvane.Tessaryn;

/// <summary>Moves the acting team along its mana curve; the context must reach a team (a friendly slinger's).</summary>
public class AddManaCurveOffsetOnAction : TessarynBehaviour, IActionResponder
{
    public int RoundsToAdd = 1;

    public void DispatchEvent(ITessarynWrapper? provider) =>
        provider?.Resolve<ICurrentTeamStateSource>().CurrentState?.AugmentManaCurve(RoundsToAdd);
}
