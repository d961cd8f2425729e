using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;

/// <summary>Goes on from the victory screen by itself a moment after the fight was won, as the player's Continue would.</summary>
public sealed class ContinueOnceWon : Behaviour
{
    public CombatResolution? Resolution;

    /// <summary>Seconds the victory screen stays before the report opens.</summary>
    public float Delay = 0.5f;

    private float wonFor;
    private bool done;

    protected override void Update()
    {
        if (done || Resolution is not { combatResolved: true, LootResult: not null } resolution)
        {
            return;
        }

        wonFor += Time.DeltaTime;
        if (wonFor >= Delay)
        {
            done = true;
            resolution.FinishVictoryScreen();
        }
    }
}
