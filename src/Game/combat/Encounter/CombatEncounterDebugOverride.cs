using Orvane.Tessaryn;

/// <summary>Lets a designer replace parts of the fight on a test scene; each set reference wins over the pending encounter and the constants.</summary>
public class CombatEncounterDebugOverride : TessarynBehaviour
{
    public ManaConfig? TeamInfoOverride;

    public GlorbPowerSetOverride? FriendlyDeckOverride;

    public FriendlyTeam? FriendlyTeamOverride;

    public EnemyTeam? EnemyTeamOverride;

    /// <summary>Not read: the encounter always refills the deck from its discard pile.</summary>
    public bool DeckReplenishOverride = true;
}
