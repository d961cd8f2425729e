using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.Components;

/// <summary>Ends the player's first turn some frames into the fight, so the arena's hazards take their turn at once.</summary>
public sealed class EndTurnSoon : Behaviour
{
    /// <summary>Frames to wait; counted in frames, so a run of so many frames sees the same moment however fast it runs.</summary>
    public int Delay = 10;

    protected override void Update()
    {
        if (--Delay > 0 || FindObjectOfType<CombatSelectionController>() is not { CanEndPlayerTurn: true } turn)
        {
            return;
        }

        turn.EndPlayerTurn();
        Enabled = false;
    }
}
