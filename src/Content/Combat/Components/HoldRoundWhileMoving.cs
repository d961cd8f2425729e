using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// Holds each round's start for the second that a round-driven arena piece takes to move, so that neither
/// side begins its turn while the piece still sweeps the field, and the controls never go grey under the
/// player's hand because of it. Once the fight is over the piece no longer holds anything.
/// </summary>
public sealed class HoldRoundWhileMoving : TessarynBehaviour, IGameRoundParticipant
{
    public DelayEndOfRound? Delay;

    [TessarynInject]
    public CombatState? State;

    private readonly Deferred gone = new();
    private int stepsLeft;

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        handle.Finish();
        if (HazardPhase.FightIsOver(State))
        {
            return;
        }

        stepsLeft = (int)(1f / Time.FixedDeltaTime);
        Delay?.InitializeAndEnable();
    }

    protected override void Start()
    {
        this.InjectFields();
        gone.DebugObject = Name;
        State!.RegisterRoundParticipant(this, gone)?.Finish();
    }

    protected override void FixedUpdate()
    {
        if (stepsLeft > 0 && --stepsLeft == 0 && IsAlive(Delay))
        {
            Delay.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (gone.IsPending())
        {
            gone.Resolve();
        }
    }
}
