using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Property values that override a renderer's materials for that renderer alone, without copying
/// any material. A renderer keeps its own copy of the block given to it.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyStore Store { get; } = new();

    public bool IsEmpty => Store.IsEmpty;

    public void Clear() => Store.Clear();

    public bool HasProperty(string name) => Store.Has(Shader.PropertyToId(name));

    public bool HasProperty(int id) => Store.Has(id);

    public void SetColor(string name, Color value) => Store.SetVector(Shader.PropertyToId(name), value);

    public void SetColor(int id, Color value) => Store.SetVector(id, value);

    public void SetVector(string name, Vector4 value) => Store.SetVector(Shader.PropertyToId(name), value);

    public void SetVector(int id, Vector4 value) => Store.SetVector(id, value);

    public void SetFloat(string name, float value) => Store.SetFloat(Shader.PropertyToId(name), value);

    public void SetFloat(int id, float value) => Store.SetFloat(id, value);

    public void SetTexture(string name, Texture2D? value) => Store.SetTexture(Shader.PropertyToId(name), value);

    public void SetTexture(int id, Texture2D? value) => Store.SetTexture(id, value);

    public Color GetColor(string name) => GetVector(Shader.PropertyToId(name));

    public Color GetColor(int id) => GetVector(id);

    /// <summary>The value in the block, or zero when the block does not hold it.</summary>
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    public Vector4 GetVector(int id) => Store.TryGetVector(id, out var value) ? value : Vector4.Zero;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public float GetFloat(int id) => Store.TryGetFloat(id, out var value) ? value : 0f;

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    public Texture2D? GetTexture(int id) => Store.TryGetTexture(id, out var value) ? value : null;
}
