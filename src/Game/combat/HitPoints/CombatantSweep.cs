using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>The walk of the designer's heal-all and kill-all actions over the fight's combatants.</summary>
public static class CombatantSweep
{
    /// <summary>
    /// Visits each friendly character, then each enemy target's collider (neutral targets count as
    /// enemies here), over lists borrowed from the list pool.
    /// </summary>
    public static void Visit(CombatState state, bool friendlies, bool enemies, Action<Component> visit)
    {
        if (friendlies)
        {
            var friends = TessarynListPool<FriendlyCharacter>.Claim();
            state.ListFriendlyCharacters(friends);
            foreach (var friend in friends)
            {
                visit(friend);
            }

            TessarynListPool<FriendlyCharacter>.Release(friends);
        }

        if (enemies)
        {
            var targets = TessarynListPool<IShotTarget>.Claim();
            state.ListEnemyTargets(targets);
            foreach (var target in targets)
            {
                visit(target.TargetCollider);
            }

            TessarynListPool<IShotTarget>.Release(targets);
        }
    }
}
