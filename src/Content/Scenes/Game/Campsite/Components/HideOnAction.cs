/*
 * Deactivates its listed targets when an event is dispatched, whatever the provider; targets that
 * are no longer alive are skipped but stay in the list.
 */
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Campsite.Components;

/// <summary>A responder that hides objects when its trigger fires.</summary>
public sealed class HideOnAction : Behaviour, IActionResponder
{
    public List<GameObject> Targets = new();

    public void DispatchEvent(Orvane.Tessaryn.ITessarynWrapper? provider)
    {
        foreach (var target in Targets)
        {
            if (IsAlive(target))
            {
                target.SetActive(false);
            }
        }
    }
}
