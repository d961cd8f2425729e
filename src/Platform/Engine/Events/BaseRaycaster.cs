namespace Pellidor.Engine;

/// <summary>Finds what a pointer's ray hits for the event system; enabled raycasters take part.</summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera the rays come from; null for a screen overlay.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Adds what the pointer's ray hits, best first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>Which family of hits this is; UI comes before 3D colliders, which come before 2D ones.</summary>
    internal abstract int Family { get; }

    private protected override void OnEngineEnable() => Engine.GetSystem<UISystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<UISystem>().Remove(this);
}
