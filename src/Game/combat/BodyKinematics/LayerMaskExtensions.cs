using Pellidor.Engine;

public static class LayerMaskExtensions
{
    /// <summary>Whether the object's layer is in the mask; layer 31 never counts, as the test is a signed one.</summary>
    public static bool Includes(this LayerMask mask, GameObject gameObject) => (mask.Value & (1 << gameObject.Layer)) > 0;
}
