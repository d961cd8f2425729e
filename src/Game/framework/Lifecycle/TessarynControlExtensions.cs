using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn;

public static class TessarynControlExtensions
{
    private const string GameplayDestroyMessage = "OnGameplayDestroy";

    /// <summary>
    /// Destroys an object during play: its pooled pieces (active ones) go back to their pools first, then
    /// what is left hears "OnGameplayDestroy" and is destroyed. An object that is itself
    /// pooled goes back to its pool whole and is not destroyed, so no pool ever holds a destroyed object.
    /// </summary>
    public static void GameplayDestroy(this GameObject? gameObject)
    {
        if (!EngineObject.IsAlive(gameObject))
        {
            return;
        }

        var own = gameObject.GetComponent<TessarynPoolable>();
        var pooled = TessarynListPool<TessarynPoolable>.Claim();
        gameObject.GetComponentsInChildren(pooled, includeInactive: false);

        // A release that throws leaves everything else undone; the list is simply not returned.
        foreach (var poolable in pooled)
        {
            poolable.Release();
        }

        var ownReleased = own is not null && pooled.Contains(own);
        TessarynListPool<TessarynPoolable>.Release(pooled);
        if (own is not null)
        {
            // An inactive pooled object was not in the list of active pieces.
            if (!ownReleased)
            {
                own.Release();
            }

            return;
        }

        gameObject.BroadcastMessage(GameplayDestroyMessage);
        EngineObject.Destroy(gameObject);
    }
}
