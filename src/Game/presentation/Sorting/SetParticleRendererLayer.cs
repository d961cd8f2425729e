using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>Puts the renderers of particle effects on a fixed sorting layer and order when refreshed.</summary>
public class SetParticleRendererLayer : Behaviour, RefreshTarget
{
    public SortingLayerInfo? Info;

    public int SortingOrder;

    /// <summary>The effects below the object (active ones) instead of the object's own.</summary>
    public bool Recursive;

    public void Refresh()
    {
        if (Info is null)
        {
            return;
        }

        var effects = Recursive ? GetComponentsInChildren<ParticleSystem>(includeInactive: false) : GetComponents<ParticleSystem>();
        foreach (var effect in effects)
        {
            if (effect.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                Info.Apply(renderer, SortingOrder);
            }
        }
    }
}
