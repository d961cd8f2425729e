/*
 * Prepares what a subclass's Solve needs: CalculateSolution initializes the component, answers
 * null for a missing or empty target list, and otherwise passes on the injected radius and a layer
 * mask.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>An angle-power solver that sweeps the shot's sphere, against combatants and the default layer, towards its targets.</summary>
public abstract class ShotSweepSolver : TessarynInitializableBehaviour, IAnglePowerFiringSolutionCalculator
{
    public const string PlayerLayerName = "Player";

    [TessarynInject]
    public IShotRadiusSource? Radius;

    public AnglePowerFiringSolution? CalculateSolution(AnglePowerFiringSolutionRequest info)
    {
        // Must run before Radius is read, because Initialized injects it.
        Initialize();
        var targets = info.Targets;
        return targets is null || targets.Count == 0 ? null : Solve(info.Origin, targets, Radius!.Radius, PlayersAndDefault);
    }

    private static int PlayersAndDefault
    {
        get
        {
            var players = Layers.NameToLayer(PlayerLayerName);
            // A negative index means the layer was not found and cannot be shifted by, so only
            // layer 0 remains; index 8 would give 256 | 1 = 257.
            return players < 0 ? 1 : (1 << players) | 1;
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected abstract AnglePowerFiringSolution? Solve(Vector3 origin, List<IShotTarget> targets, float radius, int mask);
}
