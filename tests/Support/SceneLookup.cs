using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Tests.Support;

/// <summary>Finds what a loaded scene holds by name, and the screen centre of a UI rectangle to click.</summary>
internal static class SceneLookup
{
    public static GameObject? FindOrNull(string name) =>
        EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).FirstOrDefault(g => g.Name == name);

    public static GameObject Find(string name) => FindOrNull(name) ?? throw new InvalidOperationException($"Nothing named '{name}' is on screen.");

    public static Vector2 Center(string name) => Center(Find(name).Transform);

    public static Vector2 Center(GameObject gameObject) => Center(gameObject.Transform);

    public static Vector2 Center(Transform rect)
    {
        var corners = new Vector3[4];
        ((RectTransform)rect).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>The object of that name below the given one, inactive ones included.</summary>
    public static GameObject Child(Component under, string name) =>
        under.GetComponentsInChildren<Transform>(true).Select(t => t.GameObject).First(g => g.Name == name);

    public static string TextOf(string name) => Find(name).GetComponentInChildren<UIText>()!.Text;
}
