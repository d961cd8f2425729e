/// <summary>A spawned angle-power shot.</summary>
public interface IShot
{
    /// <summary>The direction and power it was fired with.</summary>
    SpawnableShotConfig ShotInfo { get; }
}
