/// <summary>
/// Where a shot mapper aims: nothing, a crosshair only (a point that may not be fired at), or a
/// crosshair with a target to fly to.
/// </summary>
public struct BasicRecipeMappedShot
{
    public BasicRecipeMappedShotLocation? MappedLocation;

    public BasicRecipeMappedShot(BasicRecipeMappedShotLocation? mappedLocation)
    {
        MappedLocation = mappedLocation;
    }

    /// <summary>0 for an empty shot, 1 for a crosshair only, 2 for a crosshair with a target.</summary>
    public readonly int Completeness => MappedLocation is not { } location ? 0 : location.MappedTarget is null ? 1 : 2;

    /// <summary>Only for a mapped shot whose location has a target.</summary>
    public readonly BasicRecipeConfirmedTarget ToConfirmedTarget(IShooter shooter)
    {
        var location = MappedLocation ?? throw new InvalidOperationException("The mapped shot has no location.");
        var target = location.MappedTarget ?? throw new InvalidOperationException("The mapped shot's location has no target.");
        return new BasicRecipeConfirmedTarget(location.CrosshairLocation, target, shooter);
    }
}
