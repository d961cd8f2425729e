using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.AdShowcase.Components;

/// <summary>Shows a graphic (a button's label, say) only while its button can be pressed.</summary>
public sealed class ShowWhileInteractable : Behaviour
{
    public Button? Button;

    public Graphic? Graphic;

    protected override void LateUpdate()
    {
        if (IsAlive(Button) && IsAlive(Graphic))
        {
            Graphic.Enabled = Button.Interactable;
        }
    }
}
