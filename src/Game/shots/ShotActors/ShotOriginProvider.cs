/// <summary>A recorded shooter, handed out by shots and what they spawn.</summary>
public struct ShotOriginProvider : IShotOriginProvider
{
    public IShotTarget? Origin;

    public ShotOriginProvider(IShotTarget? origin)
    {
        Origin = origin;
    }

    readonly IShotTarget? IShotOriginProvider.Origin => Origin;
}
