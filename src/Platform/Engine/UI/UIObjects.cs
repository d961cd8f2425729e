namespace Pellidor.Engine;

/// <summary>Shared helpers of the UI components.</summary>
internal static class UIObjects
{
    /// <summary>The component's rectangle; a plain transform is replaced by one the first time it is asked for.</summary>
    public static RectTransform RequireRect(Component component) =>
        component.Transform as RectTransform ?? component.GameObject.AddComponent<RectTransform>();
}
