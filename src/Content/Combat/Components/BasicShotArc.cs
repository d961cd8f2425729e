using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// The flight of the selected slinger's basic shot towards the enemy under the pointer, for the flight
/// drawing beneath it: the player sees the arc before clicking, and, for an enemy in range whose flight
/// something blocks, the arc as far as it gets, drawn as refused.
/// </summary>
public sealed class BasicShotArc : TessarynBehaviour, IFlightPathSource
{
    public SpecifiedShotVisualizer? Preview;

    /// <summary>The layer of the enemies' click areas.</summary>
    public int PointerLayer = GameLayers.Interaction;

    [TessarynInjectOptional]
    public CombatSelectionController? Turn;

    private readonly List<IShotTarget> reachable = new();
    private BRGlorbPower? shot;
    private bool fires;

    public bool PathIsValid => Path is not null && fires;

    public CalculatedFlightPath? Path { get; private set; }

    protected override void Start()
    {
        this.InjectFields();
        shot = GetComponentInParent<BRGlorbPower>();
    }

    protected override void Update()
    {
        Path = null;
        if (!IsAlive(Preview) || !IsAlive(shot) || Preview.Shooter is not { } shooter || Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << PointerLayer, QueryTriggerInteraction.Collide)
            || hit.Collider.GetComponentInParent<IShotTarget>() is not { } target)
        {
            return;
        }

        reachable.Clear();
        reachable.AddRange(Preview.CurrentlyAvailableTargets);
        fires = reachable.Contains(target);
        if (!fires && (!IsAlive(Turn) || Turn.WhyNotShootAt(target) != ShotRefusal.Blocked))
        {
            return;
        }

        var flight = shot.ComputeSolution(shooter, target, null);
        fires &= flight.IsValidSolution;
        if (flight.BestApproximation.Count > 0)
        {
            Path = new CalculatedFlightPath { Radius = BRGlorbPower.ShotRadius, Path = flight.BestApproximation.ToArray() };
        }
    }
}
