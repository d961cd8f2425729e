/*
 * Looks up the character's services in the dispatch context, each optionally, and refreshes those
 * the configured mode selects; a service the context lacks is skipped.
 */
using Orvane.Tessaryn;

/// <summary>Gives the character the context stands for back its moves, its shots, its hit points, or all three.</summary>
public class OnActionRestorePlayer : TessarynBehaviour, IActionResponder
{
    public RestorationMode restorationMode = RestorationMode.AllMoves;

    public void DispatchEvent(ITessarynWrapper? provider)
    {
        if (provider is null)
        {
            return;
        }

        // Opens all three branches below; AllHP alone, for example, fails both tracker checks and
        // reaches only the hit points.
        var everything = restorationMode == RestorationMode.Everything;
        if (provider.Resolve<ICharacterTracker>(optional: true) is { } tracker)
        {
            if (everything || restorationMode == RestorationMode.AllMoves)
            {
                tracker.RefreshMoves();
            }

            if (everything || restorationMode == RestorationMode.AllShots)
            {
                tracker.RefreshBasicShots();
            }
        }

        // Kept outside the tracker block so that a context without a tracker can still regain hit
        // points.
        if ((everything || restorationMode == RestorationMode.AllHP) && provider.Resolve<HPModule>(optional: true) is { } hitPoints)
        {
            hitPoints.RestoreAllDamage();
        }
    }
}
