/// <summary>Turns an angle-power shot's direction and power into a launch of its body.</summary>
public interface IShotGuidance
{
    void ShootAt(SpawnableShotConfig info);
}
