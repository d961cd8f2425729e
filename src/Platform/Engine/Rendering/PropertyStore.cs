/*
 * Maps property ids to vectors, floats and textures, and counts changes in Version. A Renderer
 * keeps one for its overrides: SetPropertyBlock fills it through CopyFrom, and ColorFor and
 * TextureFor look here before falling back to the material. A map may be null until needed, so
 * readers treat null as empty. The maps are independent, so one id can have a value in several.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>Named values of a material or a property block; colours and vectors share one slot kind.</summary>
internal sealed class PropertyStore
{
    // Each kind's map is made at its first value: most materials hold a colour and nothing else, and a
    // burst copies two of them.
    private Dictionary<int, Vector4>? vectors;
    private Dictionary<int, float>? floats;
    private Dictionary<int, Texture2D?>? textures;

    /// <summary>Changes on every write, so the window knows when to look again.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => Count(vectors) == 0 && Count(floats) == 0 && Count(textures) == 0;

    public bool Has(int id) => (vectors?.ContainsKey(id) ?? false) || (floats?.ContainsKey(id) ?? false) || (textures?.ContainsKey(id) ?? false);

    public bool TryGetVector(int id, out Vector4 value)
    {
        value = default;
        return vectors?.TryGetValue(id, out value) ?? false;
    }

    public bool TryGetFloat(int id, out float value)
    {
        value = default;
        return floats?.TryGetValue(id, out value) ?? false;
    }

    /// <summary>
    /// True with a null value when null was stored; TextureFor then returns that null instead of
    /// the material's texture.
    /// </summary>
    public bool TryGetTexture(int id, out Texture2D? value)
    {
        value = default;
        return textures?.TryGetValue(id, out value) ?? false;
    }

    public void SetVector(int id, Vector4 value)
    {
        vectors ??= new Dictionary<int, Vector4>();
        if (!vectors.TryGetValue(id, out var old) || old != value)
        {
            vectors[id] = value;
            Version++;
        }
    }

    public void SetFloat(int id, float value)
    {
        floats ??= new Dictionary<int, float>();
        // Equals counts NaN as equal to NaN, unlike ==, so setting NaN twice raises Version once.
        if (!floats.TryGetValue(id, out var old) || !old.Equals(value))
        {
            floats[id] = value;
            Version++;
        }
    }

    public void SetTexture(int id, Texture2D? value)
    {
        textures ??= new Dictionary<int, Texture2D?>();
        if (!textures.TryGetValue(id, out var old) || !ReferenceEquals(old, value))
        {
            textures[id] = value;
            Version++;
        }
    }

    public void Clear()
    {
        // Emptied maps stay allocated, so this goes by counts, and a second Clear leaves Version
        // alone.
        if (IsEmpty)
        {
            return;
        }

        vectors?.Clear();
        floats?.Clear();
        textures?.Clear();
        Version++;
    }

    public void CopyFrom(PropertyStore source)
    {
        // CopyInto empties its target before reading, so copying a store onto itself would lose
        // everything.
        if (ReferenceEquals(source, this))
        {
            return;
        }

        CopyInto(source.vectors, ref vectors);
        CopyInto(source.floats, ref floats);
        CopyInto(source.textures, ref textures);
        // Raised even when the copied values equal the old ones.
        Version++;
    }

    private static int Count<T>(Dictionary<int, T>? values) => values?.Count ?? 0;

    private static void CopyInto<T>(Dictionary<int, T>? from, ref Dictionary<int, T>? into)
    {
        // Runs before the early return, so floats held here vanish when the source has none.
        into?.Clear();
        if (from is not { Count: > 0 })
        {
            return;
        }

        into ??= new Dictionary<int, T>(from.Count);
        foreach (var (id, value) in from)
        {
            into[id] = value;
        }
    }
}
