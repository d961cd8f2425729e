/// <summary>Reports what firing an angle-power shot does to its shooter.</summary>
public interface IShotResultGenerator
{
    ShotResult GetShootResult(SpawnableShotConfig info);
}
