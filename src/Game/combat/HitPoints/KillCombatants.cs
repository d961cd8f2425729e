using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>A designer action: destroys in play every friendly character, every enemy target, or both.</summary>
public class KillCombatants : TessarynInitializableBehaviour
{
    public bool KillFriendlies = true;

    public bool KillEnemies = true;

    public void Kill()
    {
        Initialize();
        var state = this.InjectResolveType<CombatState>();
        if (KillFriendlies)
        {
            var friends = TessarynListPool<FriendlyCharacter>.Claim();
            state.ListFriendlyCharacters(friends);
            foreach (var friend in friends)
            {
                friend.GameObject.GameplayDestroy();
            }

            TessarynListPool<FriendlyCharacter>.Release(friends);
        }

        if (KillEnemies)
        {
            var enemies = TessarynListPool<IShotTarget>.Claim();
            state.ListEnemyTargets(enemies);
            foreach (var enemy in enemies)
            {
                enemy.TargetCollider.GameObject.GameplayDestroy();
            }

            TessarynListPool<IShotTarget>.Release(enemies);
        }
    }
}
