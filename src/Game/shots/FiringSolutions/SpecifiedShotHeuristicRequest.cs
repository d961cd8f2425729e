/// <summary>Asks for the distance estimate of one basic shot towards one target.</summary>
public struct SpecifiedShotHeuristicRequest
{
    public BasicShotInfo Info;

    public IShotTarget Target;

    public SpecifiedShotHeuristicRequest(BasicShotInfo info, IShotTarget target)
    {
        Info = info;
        Target = target;
    }
}
