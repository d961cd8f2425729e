/// <summary>The fight's friendly mana configuration, powers and both rosters, as the encounter settled them.</summary>
public interface ITeamInfoSource
{
    ManaConfig? ManaConfig { get; }

    IGlorbPowerSet? FriendlyPowers { get; }

    FriendlyTeam? FriendlySlingers { get; }

    /// <summary>None when no enemy takes the field.</summary>
    EnemyTeam? EnemySlingers { get; }
}
