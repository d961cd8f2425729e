using Pellidor.Engine;

/// <summary>Switches a node's listed objects, last first, touching only those whose state differs.</summary>
internal static class NodeObjects
{
    public static void Show(List<GameObject?> objects, bool active)
    {
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            if (objects[i] is { } item && EngineObject.IsAlive(item) && item.ActiveSelf != active)
            {
                item.SetActive(active);
            }
        }
    }
}
