using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// The HUD kit of the test arena (<see cref="Kit.Hud"/>): a screen canvas under the encounter, so that
/// HUD pieces placed on it are served by the fight's bindings, and templates of an icon queue's slot
/// and node.
/// </summary>
public abstract partial class CombatSceneTest
{
    public static readonly Vector2 SlotSize = new(80f, 100f);

    private void SetUpHud()
    {
        SlotTemplate = Runner.Resources.BuildTemplate("Slot", root =>
        {
            Rect(root, SlotSize);
            root.AddComponent<UIImage>();
            root.AddComponent<PlayerTurnQueueSlot>();
        }).GetComponent<PlayerTurnQueueSlot>()!;
        NodeTemplate = Runner.Resources.BuildTemplate("Node", root =>
        {
            Rect(root, SlotSize);
            root.AddComponent<UIImage>();
            var node = root.AddComponent<PlayerTurnUINode>();
            root.AddComponent<Button>().OnClick.AddPersistentListener(node, n => n.OnClick());
        }).GetComponent<PlayerTurnUINode>()!;
    }

    protected PlayerTurnQueueSlot SlotTemplate { get; private set; } = null!;

    protected PlayerTurnUINode NodeTemplate { get; private set; } = null!;

    /// <summary>The canvas of the HUD, made when the arena is built.</summary>
    protected Canvas? Hud { get; private set; }

    /// <summary>Builds the arena with a HUD canvas; <paramref name="build"/> fills the canvas before anything starts.</summary>
    protected void OpenHud(Action<Canvas> build, CombatEncounterInfo? pending = null)
    {
        var earlier = Arrange;
        Arrange = root =>
        {
            earlier?.Invoke(root);
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            canvas.Transform.SetParent(root.Transform, false);
            canvas.GameObject.AddComponent<GraphicRaycaster>();
            Hud = canvas;
            build(canvas);
        };
        OpenArena(pending ?? Fight(enemies: Enemies));
    }

    /// <summary>A rectangle of a size, anchored and pivoted at its parent's centre (or bottom centre).</summary>
    protected static RectTransform Rect(GameObject on, Vector2 size, Vector2? anchor = null)
    {
        var rect = on.GetComponent<RectTransform>() ?? on.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child rectangle under a parent.</summary>
    protected static RectTransform Child(string name, Transform parent, Vector2 size, Vector2? anchor = null)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return Rect(child, size, anchor);
    }

    protected static Vector2 ScreenOf(Component component) => new(component.Transform.Position.X, component.Transform.Position.Y);
}
