using Orvane.Tessaryn;

/// <summary>A designer action: heals to full every friendly character, every enemy target, or both.</summary>
public class HealCombatants : TessarynInitializableBehaviour
{
    public bool HealFriendlies = true;

    public bool HealEnemies = true;

    public void Heal()
    {
        Initialize();
        CombatantSweep.Visit(this.InjectResolveType<CombatState>(), HealFriendlies, HealEnemies, combatant => combatant.InjectResolveType<HPModule>().RestoreAllDamage());
    }
}
