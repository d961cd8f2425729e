using System.Numerics;

/// <summary>A shooter standing where the combatant may not: for judging shots from other places.</summary>
public struct Shooter : IShooter
{
    public Vector3 ShotOrigin;

    public float HorizontalOffsetRadius;

    public IShotTarget SelfTarget;

    public Shooter(Vector3 shotOrigin, float horizontalOffsetRadius, IShotTarget selfTarget)
    {
        ShotOrigin = shotOrigin;
        HorizontalOffsetRadius = horizontalOffsetRadius;
        SelfTarget = selfTarget;
    }

    readonly Vector3 IShooter.ShotOrigin => ShotOrigin;

    readonly float IShooter.HorizontalOffsetRadius => HorizontalOffsetRadius;

    readonly IShotTarget IShooter.SelfTarget => SelfTarget;
}
