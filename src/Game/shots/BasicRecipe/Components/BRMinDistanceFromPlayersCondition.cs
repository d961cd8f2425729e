using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Keeps a shot from landing too close to its start, and either to every combatant or to the shooter
/// alone; the aim preview is told the same distance.
/// </summary>
public class BRMinDistanceFromPlayersCondition : TessarynInitializableBehaviour, IBasicRecipeVisPostProcessor, IBasicRecipeTargetCondition, IMinDistanceFromTargetInfo
{
    [TessarynInjectOptional]
    public IShotTarget? SelfTarget;

    public float MinDistance;

    /// <summary>Only the shooter must stay outside <see cref="MinDistance"/>, not every combatant.</summary>
    public bool DistanceFromShooterOnly;

    public bool TargetIsValid(BasicRecipeConfirmedTarget target)
    {
        if (MinDistance <= 0f)
        {
            return true;
        }

        var point = target.Target.TargetPoint;
        if ((point - target.Shooter.ShotOrigin).WithY(0f).Length() < MinDistance)
        {
            return false;
        }

        var near = TessarynListPool<Collider>.Claim();
        try
        {
            Physics.OverlapSphereNonAlloc(point, MinDistance, near, ShotMapperLayers.MaskOf(ShotMapperLayers.PlayerLayerName));
            foreach (var collider in near)
            {
                if (collider.InjectResolveType<IShotTarget>(optional: true) is not { } found)
                {
                    continue;
                }

                if (!DistanceFromShooterOnly || found == target.Shooter.SelfTarget)
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            TessarynListPool<Collider>.Release(near);
        }
    }

    public void PostProcess(GameObject visualizer)
    {
        var marker = visualizer.AddComponent<MinDistanceFromTargetOverride>();
        marker.MinDistance = MinDistance;
        marker.DistanceFromShooterOnly = DistanceFromShooterOnly;
    }

    /// <summary>The same rule as the preview's override, for the shooter this condition sits under.</summary>
    public float? MinDistanceFromTarget(IShotTarget t) => !DistanceFromShooterOnly || t == SelfTarget ? MinDistance : null;

    protected override void Initialized() => this.InjectFields();
}
