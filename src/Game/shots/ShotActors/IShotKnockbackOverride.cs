using Orvane.Tessaryn;

/// <summary>Decides the direction in which a target hit by a shot is pushed.</summary>
public interface IShotKnockbackOverride
{
    /// <param name="target">The wrapper of the hit object, through which its services can be resolved.</param>
    ShotKnockbackOverrideInfo CalculateInstructions(ITessarynWrapper target);
}
