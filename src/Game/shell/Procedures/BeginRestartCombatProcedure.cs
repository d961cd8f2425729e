using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Starts the pending fight again, once per component; with none pending, reloads the current scene.</summary>
public class BeginRestartCombatProcedure : SceneProcedure
{
    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    public bool ReadyBattle { get; private set; }

    public void RestartCombat()
    {
        Initialize();
        if (ReadyBattle)
        {
            return;
        }

        ReadyBattle = true;
        Manager.LoadLevel(PendingEncounter.PeekPendingEncounter()?.CombatScene?.RuntimePath ?? SceneManager.ActiveScene.Name);
    }
}
