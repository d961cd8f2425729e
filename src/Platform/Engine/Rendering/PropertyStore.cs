using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Named values of a material or a property block; colours and vectors share one slot kind.</summary>
internal sealed class PropertyStore
{
    private readonly Dictionary<int, Vector4> vectors = new();
    private readonly Dictionary<int, float> floats = new();
    private readonly Dictionary<int, Texture2D?> textures = new();

    /// <summary>Changes on every write, so the window knows when to look again.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => vectors.Count == 0 && floats.Count == 0 && textures.Count == 0;

    public bool Has(int id) => vectors.ContainsKey(id) || floats.ContainsKey(id) || textures.ContainsKey(id);

    public bool TryGetVector(int id, out Vector4 value) => vectors.TryGetValue(id, out value);

    public bool TryGetFloat(int id, out float value) => floats.TryGetValue(id, out value);

    public bool TryGetTexture(int id, out Texture2D? value) => textures.TryGetValue(id, out value);

    public void SetVector(int id, Vector4 value)
    {
        if (!vectors.TryGetValue(id, out var old) || old != value)
        {
            vectors[id] = value;
            Version++;
        }
    }

    public void SetFloat(int id, float value)
    {
        if (!floats.TryGetValue(id, out var old) || !old.Equals(value))
        {
            floats[id] = value;
            Version++;
        }
    }

    public void SetTexture(int id, Texture2D? value)
    {
        if (!textures.TryGetValue(id, out var old) || !ReferenceEquals(old, value))
        {
            textures[id] = value;
            Version++;
        }
    }

    public void Clear()
    {
        if (IsEmpty)
        {
            return;
        }

        vectors.Clear();
        floats.Clear();
        textures.Clear();
        Version++;
    }

    public void CopyFrom(PropertyStore source)
    {
        if (ReferenceEquals(source, this))
        {
            return;
        }

        vectors.Clear();
        floats.Clear();
        textures.Clear();
        foreach (var (id, value) in source.vectors)
        {
            vectors[id] = value;
        }

        foreach (var (id, value) in source.floats)
        {
            floats[id] = value;
        }

        foreach (var (id, value) in source.textures)
        {
            textures[id] = value;
        }

        Version++;
    }
}
