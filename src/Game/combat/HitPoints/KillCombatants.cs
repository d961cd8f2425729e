using Orvane.Tessaryn;

/// <summary>A designer action: destroys in play every friendly character, every enemy target, or both.</summary>
public class KillCombatants : TessarynInitializableBehaviour
{
    public bool KillFriendlies = true;

    public bool KillEnemies = true;

    public void Kill()
    {
        Initialize();
        CombatantSweep.Visit(this.InjectResolveType<CombatState>(), KillFriendlies, KillEnemies, combatant => combatant.GameObject.GameplayDestroy());
    }
}
