/// <summary>A mapped shot's crosshair (none for some mappers) and, when it may be fired at, its target.</summary>
public struct BasicRecipeMappedShotLocation
{
    public PointerWorldTransform? CrosshairLocation;

    public BasicRecipeMappedShotTarget? MappedTarget;

    public BasicRecipeMappedShotLocation(PointerWorldTransform? crosshairLocation, BasicRecipeMappedShotTarget? mappedShot)
    {
        CrosshairLocation = crosshairLocation;
        MappedTarget = mappedShot;
    }
}
