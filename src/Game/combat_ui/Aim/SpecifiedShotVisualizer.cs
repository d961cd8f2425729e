/*
 * Keeps one firing solution per reachable target, refilled from scratch by each
 * UpdateVisualization, and answers queries from that dictionary until the next one. The shooter
 * and its origin are stored in the same call and feed the range ring. Members that rely on the
 * injected sources call Initialize first, because they may be used before the engine has set the
 * component up.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The preview of a slinger's basic shot: a firing solution for every target it can reach, and the
/// shooter's range for the range ring (in a tutorial fight only once the tutorial turns it on).
/// </summary>
public class SpecifiedShotVisualizer : TessarynInitializableBehaviour, IVisualizedSpecifiedFiringSolutionCalculator, IShooterSource, ITargetUIInfo
{
    public const string TemplatePath = "ProgrammerPrefabs/BasicShotVisualizer";

    public ISpecifiedFiringSolutionCalculator? Calculator;

    public IEffectiveRadiusSource? RadiusSource;

    public CombatEncounter? Encounter;

    public Vector3 LastPosition;

    public IShooter? LastShooter;

    public readonly Dictionary<IShotTarget, IFiringSolution> Solutions = new();

    /// <summary>
    /// A live view of the dictionary's keys: its contents change with the next update, so copy it
    /// to keep a list.
    /// </summary>
    public IEnumerable<IShotTarget> CurrentlyAvailableTargets => Solutions.Keys;

    public IShooter? Shooter
    {
        get
        {
            Initialize();
            return LastShooter;
        }
    }

    public TargetUIInfo? TargetUIInfo
    {
        get
        {
            Initialize();
            if (RadiusSource?.EffectiveRadius is not { } radius)
            {
                return null;
            }

            // In a tutorial fight the ring also stays hidden while there is no tutorial UI
            // instance. Outside one, or with no encounter, this test is passed.
            if (Encounter is { IsTutorialLevel: true } && TutorialBattleUI.Instance is not { enableBasicShotVisualizer: true })
            {
                return null;
            }

            return new TargetUIInfo { Origin = LastPosition, Radius = radius };
        }
    }

    public IFiringSolution? CurrentSolutionForTarget(IShotTarget target) => Solutions.GetValueOrDefault(target);

    public void UpdateVisualization(VisualizedSpecifiedFiringSolutionRequest request)
    {
        Initialize();
        LastPosition = request.Shooter.ShotOrigin;
        LastShooter = request.Shooter;
        // Without this, targets reachable only in the previous request would still be offered.
        Solutions.Clear();
        foreach (var target in request.PossibleTargets)
        {
            if (Calculator!.Calculate(target, request.Shooter) is { } solution)
            {
                // Only targets with a solution get an entry, so a look-up of any other returns
                // null. A target listed twice overwrites its entry instead of throwing.
                Solutions[target] = solution;
            }
        }
    }

    public void Finish() => GameObject.GameplayDestroy();

    protected override void Initialized()
    {
        Calculator = this.InjectResolveType<ISpecifiedFiringSolutionCalculator>();
        RadiusSource = this.InjectResolveType<IEffectiveRadiusSource>();
        Encounter = this.InjectResolveType<CombatEncounter>();
    }
}
