using System.Numerics;
using Orvane.Tessaryn;

/// <summary>A place where a combatant may start the fight.</summary>
public class PlayerSpawnPoint : TessarynInitializableBehaviour
{
    [TessarynInject]
    public SpawnPointSelector? Selector;

    /// <summary>Without spawn sets in the scene, whether the point is for the player's side.</summary>
    public bool IsFriendlySpawnPoint = true;

    /// <summary>An editor check of the scene; nothing reads it in play.</summary>
    public bool ValidateGrounding;

    /// <summary>Where a combatant placed here stands; sets the point up first when it has not been.</summary>
    public Vector3 SpawnPoint
    {
        get
        {
            Initialize();
            return Selector!.SpawnPoint;
        }
    }

    protected override void Initialized() => this.InjectFields();
}
