using System.Collections;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.HazardArena.Components;

/// <summary>
/// Lets a geyser's force field blow for a few seconds at the start of every round and then rest, so that
/// what it lifted comes down again and the round can end.
/// </summary>
public sealed class GeyserEruption : TessarynBehaviour, IGameRoundParticipant
{
    public ForceEmitter? Field;

    public ParticleSystem? Steam;

    public float EruptionSeconds = 4f;

    [TessarynInject]
    public CombatState? State;

    private readonly Deferred gone = new();
    private Routine? eruption;

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        handle.Finish();
        if (eruption is { IsDone: false })
        {
            StopRoutine(eruption);
        }

        eruption = StartRoutine(Erupt());
    }

    protected override void Start()
    {
        this.InjectFields();
        Blow(false);
        State!.RegisterRoundParticipant(this, gone)?.Finish();
    }

    protected override void OnDestroy()
    {
        if (gone.IsPending())
        {
            gone.Resolve();
        }
    }

    private IEnumerator Erupt()
    {
        Blow(true);
        yield return new WaitSeconds(EruptionSeconds);
        Blow(false);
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
