using Pellidor.Engine;

namespace Orvane.Tessaryn.Util;

public static class ComponentExtensions
{
    /// <summary>The object's component of the type, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => component.GetComponent<T>() ?? component.GameObject.AddComponent<T>();
}
