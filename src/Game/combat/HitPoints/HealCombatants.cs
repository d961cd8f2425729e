using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>A designer action: heals to full every friendly character, every enemy target, or both.</summary>
public class HealCombatants : TessarynInitializableBehaviour
{
    public bool HealFriendlies = true;

    public bool HealEnemies = true;

    public void Heal()
    {
        Initialize();
        var state = this.InjectResolveType<CombatState>();
        if (HealFriendlies)
        {
            var friends = TessarynListPool<FriendlyCharacter>.Claim();
            state.ListFriendlyCharacters(friends);
            foreach (var friend in friends)
            {
                friend.InjectResolveType<HPModule>().RestoreAllDamage();
            }

            TessarynListPool<FriendlyCharacter>.Release(friends);
        }

        if (HealEnemies)
        {
            var enemies = TessarynListPool<IShotTarget>.Claim();
            state.ListEnemyTargets(enemies);
            foreach (var enemy in enemies)
            {
                enemy.TargetCollider.InjectResolveType<HPModule>().RestoreAllDamage();
            }

            TessarynListPool<IShotTarget>.Release(enemies);
        }
    }
}
