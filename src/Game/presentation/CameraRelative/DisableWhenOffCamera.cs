/*
 * Copies the renderer's visibility to this component and the listed behaviours, from LateUpdate
 * and from the visibility callbacks. LateUpdate stops once this component is disabled, so
 * OnBecameVisible has to switch everything back on.
 */
using Pellidor.Engine;

/// <summary>Switches itself and the listed behaviours off while the renderer on its object is off screen.</summary>
public class DisableWhenOffCamera : Behaviour, IRendererVisibilityHandler
{
    public List<Behaviour> EnabledWhenVisible = new();

    private Renderer? r;

    public void UpdateVisibility()
    {
        // Stays null until Start has run, and afterwards if the object has no renderer.
        if (r is null)
        {
            return;
        }

        var visible = r.IsVisible;
        if (Enabled != visible)
        {
            Enabled = visible;
        }

        for (var i = EnabledWhenVisible.Count - 1; i >= 0; i--)
        {
            // Destroyed behaviours stay in the list and are skipped.
            if (IsAlive(EnabledWhenVisible[i]))
            {
                EnabledWhenVisible[i].Enabled = Enabled;
            }
        }
    }

    public void OnBecameVisible() => UpdateVisibility();

    public void OnBecameInvisible() => UpdateVisibility();

    protected override void Start() => r = GetComponent<Renderer>();

    protected override void LateUpdate() => UpdateVisibility();
}
