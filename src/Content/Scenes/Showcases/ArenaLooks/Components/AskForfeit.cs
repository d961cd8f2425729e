using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;

/// <summary>Presses the battle bar's forfeit button once the player's turn is up, so its question stays on show.</summary>
public sealed class AskForfeit : Behaviour
{
    private bool asked;

    protected override void Update()
    {
        if (asked || FindObjectOfType<ForfeitRequest>() is not { IsActiveAndEnabled: true } request)
        {
            return;
        }

        asked = true;
        request.PopupForfeitConfirmation();
    }
}
