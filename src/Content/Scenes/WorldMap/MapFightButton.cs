/*
 * Carries a press through to combat: it draws a random fight from the encounter and hands it to
 * the BeginCombatProcedure added in Awake, along with the story element to complete.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.WorldMap;

/// <summary>Starts a fight of its encounter whose victory completes a story element of the map's current story.</summary>
public sealed class MapFightButton : TessarynInitializableBehaviour
{
    public PellidorCombatEncounter? Encounter;

    public string StoryElementId = string.Empty;

    public BeginCombatProcedure? Procedure { get; private set; }

    public void Press()
    {
        Initialize();
        if (Encounter?.GenerateRandomizedCombatEncounter() is not { } info)
        {
            Log.Warning("The fight button's encounter gives no fight.", this);
            return;
        }

        // The story comes from the WorldGraph above this button, so the button must be parented
        // below one; otherwise the id is empty.
        var story = GetComponentInParent<WorldGraph>()?.Locale.StoryId ?? string.Empty;
        Procedure!.LoadCombat(info, new StoryElementInfo(story, StoryElementId));
    }

    protected override void Awake() => Procedure = GameObject.AddComponent<BeginCombatProcedure>();
}
