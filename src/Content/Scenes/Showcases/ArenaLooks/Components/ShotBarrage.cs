using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;

/// <summary>
/// Keeps the fight's busiest moment going: every combatant in turn plays one of the creatures' lobbed
/// powers at a spot on the open ground across the field, aimed as a player's pointer aims it, until the
/// set number of shots is in the air. Nobody stands there, so the fight goes on and the moment can be
/// watched and timed.
/// </summary>
public sealed class ShotBarrage : TessarynInitializableBehaviour
{
    public int InFlight = 20;

    /// <summary>Refills the air as shots land; off, only <see cref="Fill"/> fires.</summary>
    public bool KeepFull = true;

    /// <summary>Shots fired in all before the barrage stops.</summary>
    public int MaxShots = int.MaxValue;

    /// <summary>Frames between two shots of one combatant.</summary>
    public int FramesBetweenShots = 10;

    /// <summary>The powers played, in turn; each must map onto the ground.</summary>
    public List<GlorbPower> Powers = new();

    /// <summary>Where the friendly side's shots land: each shooter takes the one nearest its own lane.</summary>
    public List<Vector3> FriendlyAims = new();

    /// <summary>Where the enemy side's shots land.</summary>
    public List<Vector3> EnemyAims = new();

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>? PowerFactory;

    private readonly Dictionary<GlorbPower, IPointerFlightPathCalculator?> calculators = new();
    private int next;
    private int frame;
    private int shotsFired;
    private readonly Dictionary<Component, int> lastShot = new();

    /// <summary>Shots in the air now.</summary>
    public static int Flying => FindObjectsOfType<KinematicSpawnableShot>().Length;

    /// <summary>
    /// Fires one shot from each combatant in turn until <see cref="InFlight"/> shots are in the air; the
    /// shots fired. A combatant fires again only <see cref="FramesBetweenShots"/> frames after its last
    /// shot, so that its shots never start inside each other.
    /// </summary>
    public int Fill()
    {
        Initialize();
        var friends = FindObjectsOfType<FriendlyCharacter>();
        var enemies = FindObjectsOfType<AICharacter>();
        var shooters = friends.Length + enemies.Length;
        if (shooters == 0 || Powers.Count == 0 || FriendlyAims.Count == 0 || EnemyAims.Count == 0 || Camera.Main is not { } camera)
        {
            return 0;
        }

        var fired = 0;
        var missing = Math.Min(InFlight - Flying, MaxShots - shotsFired);
        for (var turn = 0; fired < missing && turn < shooters; turn++)
        {
            var index = next % shooters;
            var power = Powers[next % Powers.Count];
            var ok = index < friends.Length
                ? Fire(camera, power, friends[index], FriendlyAims)
                : Fire(camera, power, enemies[index - friends.Length], EnemyAims);
            fired += ok ? 1 : 0;
            next++;
        }

        shotsFired += fired;
        return fired;
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        frame++;
        if (KeepFull && Flying < InFlight)
        {
            Fill();
        }
    }

    /// <summary>Fires down the shooter's own lane: at the aim nearest across the field from where it stands.</summary>
    private bool Fire<T>(Camera camera, GlorbPower power, T combatant, List<Vector3> aims)
        where T : Component, IShotTarget
    {
        if ((lastShot.TryGetValue(combatant, out var last) && frame - last < FramesBetweenShots) || CalculatorFor(power) is not { } calculator)
        {
            return false;
        }

        var from = combatant.Transform.Position;
        var aim = aims[0];
        foreach (var candidate in aims)
        {
            if (MathF.Abs(candidate.Z - from.Z) < MathF.Abs(aim.Z - from.Z))
            {
                aim = candidate;
            }
        }

        IShooter shooter = combatant is IShooter own ? own : new Shooter(combatant.Transform.Position, 0.5f, combatant);
        var request = new PointerFiringSolutionRequest { ScreenPosition = camera.WorldToScreenPoint(aim).XY(), Shooter = shooter };
        if (calculator.Calculate(request, out _)?.Solution is not { } solution)
        {
            return false;
        }

        solution.Execute(new FireInstructions(combatant, null));
        lastShot[combatant] = frame;
        return true;
    }

    /// <summary>The power's pointer calculator, made once under the barrage; a power that has none is logged once.</summary>
    private IPointerFlightPathCalculator? CalculatorFor(GlorbPower power)
    {
        if (!calculators.TryGetValue(power, out var calculator))
        {
            var generator = PowerFactory!.Create(power);
            ((Component)generator).Transform.SetParent(Transform, false);
            // A recipe power is its own calculator; a power generator's pointer side carries its solver.
            calculator = generator as IPointerFlightPathCalculator ?? generator.VisGenerator as IPointerFlightPathCalculator;
            if (calculator is null)
            {
                Log.Error($"The power '{power.Id}' cannot be aimed at the ground, so the barrage never plays it.", this);
            }

            calculators[power] = calculator;
        }

        return calculator;
    }
}
