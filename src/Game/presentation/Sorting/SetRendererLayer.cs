using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>Puts renderers on a fixed sorting layer and order once, at its first start, then switches itself off.</summary>
public class SetRendererLayer : Behaviour, RefreshTarget
{
    public SortingLayerInfo? Info;

    public int SortingOrder;

    /// <summary>All renderers below the object, inactive ones too, instead of the object's own.</summary>
    public bool Recursive;

    /// <summary>When not empty, exactly these renderers.</summary>
    public List<Renderer> SpecificRenderers = new();

    private readonly List<Renderer> RendererCache = new();

    public void Refresh()
    {
        if (Info is null)
        {
            return;
        }

        RendererCache.Clear();
        if (SpecificRenderers.Count > 0)
        {
            RendererCache.AddRange(SpecificRenderers);
        }
        else if (Recursive)
        {
            GameObject.GetComponentsInChildren(RendererCache, includeInactive: true);
        }
        else
        {
            GameObject.GetComponents(RendererCache);
        }

        foreach (var renderer in RendererCache)
        {
            if (IsAlive(renderer))
            {
                Info.Apply(renderer, SortingOrder);
            }
        }
    }

    protected override void Start()
    {
        if (Application.IsPlaying)
        {
            Refresh();
            Enabled = false;
        }
    }
}
