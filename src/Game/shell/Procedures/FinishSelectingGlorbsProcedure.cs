using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Leaves the collection screen for the pending fight, once; without a pending fight its button stays usable.</summary>
public class FinishSelectingGlorbsProcedure : SceneProcedure
{
    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    public bool Loading { get; private set; }

    public void LoadCombat()
    {
        if (Loading)
        {
            return;
        }

        Loading = true;
        Initialize();
        if (PendingEncounter.PeekPendingEncounter()?.CombatScene?.RuntimePath is not { } path)
        {
            Log.Warning("There is no pending fight to go to from the collection screen.", this);
            Loading = false;
            return;
        }

        Manager.LoadLevel(path);
    }
}
