/// <summary>Creates and caches a basic shot's generator (and warms its creature model) before first use.</summary>
public interface IBasicShotPrewarmer
{
    void PrewarmBasicShot(BasicShotInfo info);
}
