/// <summary>A fling being dragged: which way it would go and how far the body would slide.</summary>
public readonly struct PendingDash
{
    public readonly AimResult Aim;

    public readonly float ProjectedDistance;

    public PendingDash(AimResult aim, float projectedDistance)
    {
        Aim = aim;
        ProjectedDistance = projectedDistance;
    }
}
