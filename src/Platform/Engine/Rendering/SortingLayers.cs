namespace Pellidor.Engine;

/// <summary>
/// The project's sorting layers in drawing order; "Default" (id 0) always exists. A layer keeps its
/// id when the order changes; transparent things draw by layer order, then by order in layer.
/// </summary>
public static class SortingLayers
{
    public const int DefaultId = 0;
    public const string DefaultName = "Default";

    private static readonly List<(int Id, string Name)> Ordered = new();
    private static int nextId;

    static SortingLayers() => Reset();

    public static int Count => Ordered.Count;

    /// <summary>Sets the drawing order; names not known yet become new layers, and "Default" is put first when left out.</summary>
    public static void Define(params string[] namesInDrawingOrder)
    {
        ArgumentNullException.ThrowIfNull(namesInDrawingOrder);
        var known = Ordered.ToDictionary(l => l.Name, l => l.Id, StringComparer.Ordinal);
        Ordered.Clear();
        if (!namesInDrawingOrder.Contains(DefaultName))
        {
            Ordered.Add((DefaultId, DefaultName));
        }

        foreach (var name in namesInDrawingOrder.Distinct())
        {
            Ordered.Add((known.TryGetValue(name, out var id) ? id : ++nextId, name));
        }

        foreach (var (name, id) in known)
        {
            if (!namesInDrawingOrder.Contains(name) && name != DefaultName)
            {
                Ordered.Add((id, name));
            }
        }
    }

    /// <summary>The id of a layer name, or -1 when there is no such layer.</summary>
    public static int NameToId(string name)
    {
        foreach (var (id, layerName) in Ordered)
        {
            if (layerName == name)
            {
                return id;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer id, or an empty string when there is no such layer.</summary>
    public static string IdToName(int id)
    {
        foreach (var (layerId, name) in Ordered)
        {
            if (layerId == id)
            {
                return name;
            }
        }

        return string.Empty;
    }

    public static bool IsValid(int id) => ValueOf(id) >= 0;

    /// <summary>The drawing position of a layer (lower draws first), or -1 when there is no such layer.</summary>
    public static int ValueOf(int id)
    {
        for (var i = 0; i < Ordered.Count; i++)
        {
            if (Ordered[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Back to "Default" alone, for tests.</summary>
    public static void Reset()
    {
        Ordered.Clear();
        Ordered.Add((DefaultId, DefaultName));
        nextId = 0;
    }
}
