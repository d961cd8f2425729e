using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Aims straight at the nearest target that a sweep of the shot's sphere reaches unblocked, at full power.</summary>
public class LinearFiringSolution : TessarynInitializableBehaviour, IAnglePowerFiringSolutionCalculator
{
    [TessarynInject]
    public IShotRadiusSource? Radius;

    public AnglePowerFiringSolution? CalculateSolution(AnglePowerFiringSolutionRequest info)
    {
        Initialize();
        var targets = info.Targets;
        if (targets is null || targets.Count == 0)
        {
            return null;
        }

        var radius = Radius!.Radius;
        var mask = ShotSweepMask.PlayersAndDefault;
        var found = false;
        var best = default(Hit);
        foreach (var target in targets)
        {
            var collider = target.TargetCollider;
            var direction = (collider.Transform.Position - info.Origin).SafeNormalize();
            if (Physics.SphereCast(info.Origin, radius, direction, out var hit, float.MaxValue, mask)
                && hit.Collider == collider
                && (!found || hit.Distance < best.Distance))
            {
                best = new Hit(direction, hit.Distance);
                found = true;
            }
        }

        return found ? new AnglePowerFiringSolution { Direction = best.Direction, Power = 1f } : null;
    }

    protected override void Initialized() => this.InjectFields();

    private readonly record struct Hit(Vector3 Direction, float Distance);
}
