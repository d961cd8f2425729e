using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>
/// Greys a node's buttons while the way to the node is shut, so a banner down a road that is not open yet
/// reads as closed instead of offering a press that takes the player nowhere.
/// </summary>
public sealed class ShutWhileObscured : Behaviour
{
    public GraphNodeObscuredObserver? Observer;

    public List<Selectable> Controls = [];

    protected override void Update()
    {
        if (!IsAlive(Observer) || !Observer.HasStarted)
        {
            return;
        }

        var open = !Observer.IsObscured;
        foreach (var control in Controls)
        {
            if (IsAlive(control) && control.Interactable != open)
            {
                control.Interactable = open;
            }
        }
    }
}
