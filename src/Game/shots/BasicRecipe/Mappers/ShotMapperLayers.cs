using Pellidor.Engine;

/// <summary>The layer masks the shot mappers test with, read from the layer names whenever they are asked for.</summary>
internal static class ShotMapperLayers
{
    public const string WaterLayerName = "Water";
    public const string InteractionLayerName = "Interaction";
    public const string PlayerLayerName = "Player";

    /// <summary>The mask of a named layer; 0 while no layer has the name.</summary>
    public static int MaskOf(string layerName)
    {
        var layer = Layers.NameToLayer(layerName);
        return layer < 0 ? 0 : 1 << layer;
    }

    /// <summary>Water and default-layer geometry.</summary>
    public static int WaterAndDefault => MaskOf(WaterLayerName) | 1;

    public static bool IsOn(Collider collider, int mask) => (mask & (1 << collider.GameObject.Layer)) != 0;
}
