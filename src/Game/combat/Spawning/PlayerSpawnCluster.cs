using Orvane.Tessaryn;

/// <summary>A group of spawn points for one side; a spawn set holds clusters of both sides.</summary>
public class PlayerSpawnCluster : TessarynInitializableBehaviour
{
    /// <summary>The active points below the cluster when it was set up; later ones are not seen.</summary>
    public PlayerSpawnPoint[] SpawnPoints = [];

    public bool isFriendly;

    protected override void Initialized() => SpawnPoints = GetComponentsInChildren<PlayerSpawnPoint>();
}
