using Orvane.Tessaryn;

/// <summary>A designer action: takes the friendly side to the end of its mana curve and fills its mana up.</summary>
public class OffsetFriendlyManaCurve : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatState? State;

    public void MaxMana()
    {
        Initialize();
        var team = State!.FriendlyState;
        team.AugmentManaCurve(99);
        team.GainMana(team.MaxMana);
    }

    protected override void Initialized() => this.InjectFields();
}
