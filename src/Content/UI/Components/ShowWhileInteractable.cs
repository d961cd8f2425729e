using Pellidor.Engine;

namespace Pellidor.Content.UI.Components;

/// <summary>
/// Shows a graphic (a button's label, say) only while its button can be pressed, and an object of its
/// own (a note that the offer is not there) only while it cannot.
/// </summary>
public sealed class ShowWhileInteractable : Behaviour
{
    public Button? Button;

    public Graphic? Graphic;

    public GameObject? WhileNot;

    protected override void LateUpdate()
    {
        if (!IsAlive(Button))
        {
            return;
        }

        var pressable = Button.Interactable;
        if (IsAlive(Graphic))
        {
            Graphic.Enabled = pressable;
        }

        if (IsAlive(WhileNot) && WhileNot.ActiveSelf == pressable)
        {
            WhileNot.SetActive(!pressable);
        }
    }
}
