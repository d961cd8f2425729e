/// <summary>A mapped target together with who shoots at it, as the target conditions judge it.</summary>
public struct BasicRecipeConfirmedTarget
{
    public PointerWorldTransform? CrosshairLocation;

    public BasicRecipeMappedShotTarget Target;

    public IShooter Shooter;

    public BasicRecipeConfirmedTarget(PointerWorldTransform? worldTransform, BasicRecipeMappedShotTarget target, IShooter shooter)
    {
        CrosshairLocation = worldTransform;
        Target = target;
        Shooter = shooter;
    }
}
