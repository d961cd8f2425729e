/// <summary>Receives the recoil of a shot its combatant fired.</summary>
public interface IShotResultDelegate
{
    void ApplyShotResult(ShotResult result);
}
