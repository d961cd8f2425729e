using Orvane.Tessaryn;

/// <summary>One arrangement of the arena's clusters; a fight picks one set, then a cluster of each side from it.</summary>
public class PlayerSpawnSet : TessarynInitializableBehaviour
{
    /// <summary>The active clusters on and below the set when it was set up.</summary>
    public PlayerSpawnCluster[] SpawnClusters = [];

    protected override void Initialized() => SpawnClusters = GetComponentsInChildren<PlayerSpawnCluster>();
}
