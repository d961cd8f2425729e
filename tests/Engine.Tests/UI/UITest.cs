using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

/// <summary>A headless engine (1280 x 720 screen) with an overlay canvas, a graphic raycaster and an event system.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<GraphicRaycaster>();
    }

    protected Canvas Canvas { get; }

    /// <summary>A rectangle at a centre point (in canvas units from the bottom left corner) with a size.</summary>
    protected static RectTransform Rect(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    protected T Element<T>(string name, Vector2 center, Vector2 size, Transform? parent = null)
        where T : Component, new()
    {
        var rect = Rect(name, parent ?? Canvas.Transform, center, size);
        return rect.GameObject.AddComponent<T>();
    }
}
