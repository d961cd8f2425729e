using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>An angle-power shot: copied beside its shooter and launched by its guidance, holding the round while it flies.</summary>
public class SpawnableShot : TessarynInitializableBehaviour, IShot
{
    /// <summary>The gap left between the shooter's reach and the copy's near side.</summary>
    private const float SpawnClearance = 0.1f;

    [TessarynInject]
    public IShotGuidance? Logic;

    [TessarynInjectOptional]
    public IShotResultGenerator? ResultGenerator;

    [TessarynInject]
    public CombatState? Controller;

    public SpawnableShotConfig Info;

    [NonSerialized]
    public RoundLens? Lens;

    /// <summary>Whether the shot holds the round open until it is destroyed.</summary>
    public bool DelayEndOfRound = true;

    public SpawnableShotConfig ShotInfo => Info;

    /// <summary>Called on the template: places a copy beside the shooter along the flattened direction and fires it.</summary>
    public ShotResult SpawnCopy(SimplePrefabFactory factory, Vector3 dir, float power, IShooter shooter)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var reach = shooter.HorizontalOffsetRadius;
        var copy = factory.Instantiate(this, Vector3.Zero, Quaternion.Identity);
        var size = (copy.GetComponent<Collider>() ?? throw new InvalidOperationException($"The shot '{copy.Name}' has no collider.")).Bounds.Size;
        dir = dir.WithY(0f);
        copy.Transform.Position = shooter.ShotOrigin + dir.SafeNormalize() * (reach + MathF.Max(size.X, size.Y) + SpawnClearance);
        copy.Transform.Rotation = QuaternionMath.LookRotation(dir);
        return copy.BeginShot(dir, power);
    }

    public ShotResult BeginShot(Vector3 dir, float power)
    {
        Initialize();
        Lens = Controller!.RequestInterstitialLensForCurrentRound();
        if (!DelayEndOfRound)
        {
            Lens?.Finish();
        }

        Info = new SpawnableShotConfig(dir.SafeNormalize(), power);
        Logic!.ShootAt(Info);
        return ResultGenerator?.GetShootResult(Info) ?? default;
    }

    protected override void Initialized() => this.InjectFields();

    private void OnGameplayDestroy() => Lens?.Finish();
}
