namespace Pellidor.Engine;

/// <summary>Clips everything below it to its rectangle: outside it nothing is drawn or hit.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => UIObjects.RequireRect(this);

    private protected override void OnEngineAwake() => UIObjects.RequireRect(this);
}
