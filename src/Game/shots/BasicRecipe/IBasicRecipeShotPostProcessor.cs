/// <summary>Works on a projectile a basic-recipe power has just spawned.</summary>
public interface IBasicRecipeShotPostProcessor
{
    void PostProcess(KinematicSpawnableShot shot);
}
