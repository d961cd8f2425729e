/// <summary>Turns a screen point or a chosen target into the point a basic-recipe power aims at.</summary>
public interface IBasicRecipeShotMapper
{
    BasicRecipeMappedShot TryMapRaycast(PointerFiringSolutionRequest request);

    BasicRecipeMappedShot TryMapShotTarget(IShotTarget t, IShooter shooter);
}
