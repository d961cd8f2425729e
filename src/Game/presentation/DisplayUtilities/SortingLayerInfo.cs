using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

/// <summary>A sorting layer chosen by name in a scene.</summary>
[Serializable]
public class SortingLayerInfo
{
    public string LayerName = SortingLayers.DefaultName;

    /// <summary>Kept for the editor; the layer setters go by name.</summary>
    public int LayerId;

    /// <summary>Puts a renderer on the layer at an order; sprite renderers keep their own.</summary>
    internal void Apply(Renderer renderer, int order)
    {
        if (renderer.GetType() == typeof(SpriteRenderer))
        {
            return;
        }

        if (renderer.SortingLayerName != LayerName)
        {
            renderer.SortingLayerName = LayerName;
        }

        if (renderer.SortingOrder != order)
        {
            renderer.SortingOrder = order;
        }
    }
}
