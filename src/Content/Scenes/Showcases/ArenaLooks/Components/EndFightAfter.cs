using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;

/// <summary>A designer's look: the friendly side falls a while into the fight, so the defeat screen shows over what the tutorial had on screen.</summary>
public sealed class EndFightAfter : Behaviour
{
    public float Seconds = 1f;

    private float clock;
    private bool done;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (done || clock < Seconds)
        {
            return;
        }

        done = true;
        var kill = GameObject.AddComponent<KillCombatants>();
        kill.KillEnemies = false;
        kill.Kill();
    }
}
