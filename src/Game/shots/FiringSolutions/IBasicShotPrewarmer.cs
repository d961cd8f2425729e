/// <summary>Creates and caches a basic shot's generator (and warms its creature model) before first use.</summary>
public interface IBasicShotPrewarmer
{
    void PrewarmBasicShot(BasicShotInfo info);

    /// <summary>The quick hit test of a basic shot's generator, when it has one, for the computer to warm its planning with.</summary>
    IShotReachTest? ReachTestOf(BasicShotInfo info) => null;
}
