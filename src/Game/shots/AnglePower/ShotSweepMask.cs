using Pellidor.Engine;

/// <summary>What the straight and ricochet sweeps stop at: combatants and the default layer.</summary>
internal static class ShotSweepMask
{
    public const string PlayerLayerName = "Player";

    public static int PlayersAndDefault
    {
        get
        {
            var players = Layers.NameToLayer(PlayerLayerName);
            return players < 0 ? 1 : (1 << players) | 1;
        }
    }
}
