using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;

/// <summary>Ends its object in play at the <see cref="RemainingRounds"/>-th round start after it started; 0 or less keeps it. It never holds a round.</summary>
public class DestroyAfterRoundsElapsed : TessarynBehaviour, IGameRoundParticipant
{
    public int RemainingRounds;

    [TessarynInject]
    public CombatState? Controller;

    public readonly Deferred IsDead = new();

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        handle.Finish();
        if (RemainingRounds == 1)
        {
            GameObject.GameplayDestroy();
        }
        else if (RemainingRounds > 1)
        {
            RemainingRounds--;
        }
    }

    protected override void Start()
    {
        this.InjectFields();
        IsDead.DebugObject = Name;
        Controller!.RegisterRoundParticipant(this, IsDead)?.Finish();
    }

    private void OnGameplayDestroy()
    {
        if (IsDead.IsPending())
        {
            IsDead.Resolve();
        }
    }
}
