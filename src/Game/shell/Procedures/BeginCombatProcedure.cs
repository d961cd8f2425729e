using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Starts a fight, once per component: a second press of its button does nothing.</summary>
public class BeginCombatProcedure : SceneProcedure
{
    [TessarynInject]
    public PendingCombatEncounter PendingEncounter = null!;

    public bool ReadyBattle { get; private set; }

    /// <summary>Hands the encounter (and the story element a victory completes, when given) to the fight scene and loads it.</summary>
    public void LoadCombat(CombatEncounterInfo CombatInfo, StoryElementInfo? storyElementToCompleteOnSuccess)
    {
        Initialize();
        if (ReadyBattle)
        {
            return;
        }

        ReadyBattle = true;
        if (storyElementToCompleteOnSuccess is { } element)
        {
            PendingEncounter.SetPendingEncounterWithPendingStoryElement(CombatInfo, element);
        }
        else
        {
            PendingEncounter.SetPendingEncounter(CombatInfo);
        }

        Snapshot();
        Append();
        if (CombatInfo.CombatScene?.RuntimePath is { } path)
        {
            Manager.LoadLevel(path);
        }
        else
        {
            Log.Error($"The encounter '{CombatInfo.EncounterId}' names no combat scene to load.", this);
        }
    }
}
