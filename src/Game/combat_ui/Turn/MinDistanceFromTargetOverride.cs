using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// While enabled, tells the player's turn how far from a target the previewed power must land: for
/// every target, or only for the shooter's own.
/// </summary>
public class MinDistanceFromTargetOverride : TessarynInitializableBehaviour
{
    [TessarynInject]
    public CombatSelectionController? Controller;

    [TessarynInject]
    public IShooterSource? Shooter;

    public ILens? Override;

    public float MinDistance { get; set; }

    public bool DistanceFromShooterOnly { get; set; }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled() => Override = Controller!.OverrideMinDistanceFromTarget(MinDistanceFor);

    protected override void OnDisable()
    {
        Override?.Finish();
        Override = null;
    }

    private float? MinDistanceFor(IShotTarget target) =>
        !DistanceFromShooterOnly || (Shooter?.Shooter is { } shooter && shooter.SelfTarget == target) ? MinDistance : null;
}
