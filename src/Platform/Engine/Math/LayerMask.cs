/*
 * Keeps up to 32 layers in one int, bit n standing for layer n, so that building, testing and
 * comparing masks are plain bit operations. The int conversions are implicit, so a bare layer
 * index passed where a mask is expected is read as bits: 5 means layers 0 and 2, while
 * FromLayer(5) means layer 5.
 */
namespace Pellidor.Engine;

/// <summary>A set of layers as a bit mask.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
            {
                // "Default" (layer 0) adds 1 and "UI" (layer 5) adds 32, making 33; a repeated
                // name changes nothing.
                mask |= 1 << layer;
            }
        }

        return new LayerMask(mask);
    }

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}
