using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// The flight of the selected slinger's basic shot towards the enemy under the pointer, when the shot can
/// reach it, for the flight drawing beneath it: the player sees the arc before clicking.
/// </summary>
public sealed class BasicShotArc : Behaviour, IFlightPathSource
{
    public SpecifiedShotVisualizer? Preview;

    /// <summary>The layer of the enemies' click areas.</summary>
    public int PointerLayer = GameLayers.Interaction;

    private readonly List<IShotTarget> reachable = new();
    private BRGlorbPower? shot;

    public bool PathIsValid => Path is not null;

    public CalculatedFlightPath? Path { get; private set; }

    protected override void Start() => shot = GetComponentInParent<BRGlorbPower>();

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
        if (!reachable.Contains(target))
        {
            return;
        }

        var flight = shot.ComputeSolution(shooter, target, null);
        if (flight.IsValidSolution && flight.BestApproximation.Count > 0)
        {
            Path = new CalculatedFlightPath { Radius = BRGlorbPower.ShotRadius, Path = flight.BestApproximation.ToArray() };
        }
    }
}
