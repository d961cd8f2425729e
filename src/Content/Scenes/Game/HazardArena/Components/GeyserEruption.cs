using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>
/// Lets a geyser's force field blow for a few seconds each time it is switched on, holding the round open
/// meanwhile, and then switches itself off, so that what it lifted comes down again and the round can end.
/// Once the fight is over it stays quiet.
/// </summary>
public sealed class GeyserEruption : Behaviour
{
    public ForceEmitter? Field;

    public ParticleSystem? Steam;

    public DelayEndOfRound? Delay;

    public float EruptionSeconds = 2.5f;

    /// <summary>The fight, found when first switched on.</summary>
    public CombatState? State;

    private float left;

    protected override void Awake() => Blow(false);

    protected override void OnEnable()
    {
        State ??= this.InjectResolveType<CombatState>();
        if (HazardPhase.FightIsOver(State))
        {
            Enabled = false;
            return;
        }

        left = EruptionSeconds;
        Blow(true);
        Delay?.InitializeAndEnable();
    }

    protected override void OnDisable()
    {
        Blow(false);
        if (IsAlive(Delay))
        {
            Delay.Enabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        left -= Time.FixedDeltaTime;
        if (left <= 0f)
        {
            Enabled = false;
        }
    }

    private void Blow(bool on)
    {
        if (IsAlive(Field))
        {
            Field.Enabled = on;
        }

        if (IsAlive(Steam))
        {
            Steam.RateOverTime = on ? 30f : 3f;
        }
    }
}
