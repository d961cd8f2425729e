using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>The smoke round a waiting enemy: it joins the fight node's things shown until the fight is won, so a beaten enemy's smoke stops rising.</summary>
public sealed class ShowWhileFightWaits : Behaviour
{
    protected override void Start()
    {
        if (GetComponentInParent<GraphNodeCompletionObserver>() is { } observer && !observer.ActiveWhenIncomplete.Contains(GameObject))
        {
            observer.ActiveWhenIncomplete.Add(GameObject);
        }
    }
}
