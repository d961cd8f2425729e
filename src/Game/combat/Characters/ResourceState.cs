using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// What a combatant has left of its moves and basic shots this round, kept within its class's limits. With a
/// limit of -1 the count is always 1, so an unlimited combatant never runs out.
/// </summary>
public class ResourceState : ICharacterTracker
{
    public readonly LensManager<Lens> DisableMovement = new();

    public readonly LensManager<Lens> DisableShooting = new();

    public readonly IResourceInfo Info;

    /// <summary>Starts full.</summary>
    public ResourceState(IResourceInfo info)
    {
        Info = info;
        this.RefreshBasicShots();
        this.RefreshMoves();
    }

    public int MaxMoves => Info.MaxMoves;

    public int MaxShots => Info.MaxBasicShots;

    public int RemainingMoves { get; private set; }

    public int RemainingShots { get; private set; }

    public bool MovementIsDisabled => LensUtilities.AnyLensesExist(DisableMovement);

    public bool ShootingIsDisabled => LensUtilities.AnyLensesExist(DisableShooting);

    /// <summary>The limit is read from the class at every call.</summary>
    public void ModifyMoves(int i) => RemainingMoves = Modified(RemainingMoves, i, Info.MaxMoves);

    public void ModifyShots(int i) => RemainingShots = Modified(RemainingShots, i, Info.MaxBasicShots);

    public ILens RequestDisableShootingLens() => DisableShooting.CreateLens();

    public ILens RequestDisableMovementLens() => DisableMovement.CreateLens();

    public LensManager<Lens> GetDisableShootingLens() => DisableShooting;

    public LensManager<Lens> GetDisableMovementLens() => DisableMovement;

    private static int Modified(int remaining, int change, int max) =>
        max == -1 ? 1 : Math.Clamp(remaining + change, 0, Math.Max(0, max));
}
