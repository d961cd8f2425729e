using System.Collections;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>
/// An arena piece that turns or slides a fixed amount over one second of physics steps each time a round
/// begins, the same way every round or back and forth. It never holds a round: it hands its lens back at
/// once and moves on its own time.
/// </summary>
public class MoveAtRoundBegin : TessarynBehaviour, IGameRoundParticipant
{
    [TessarynInject]
    public CombatState? Controller;

    public readonly Deferred IsDead = new();

    public MoveMode moveMode = MoveMode.Rotate;

    public MoveProgression moveProg = MoveProgression.Progressive;

    /// <summary>In the object's own axes.</summary>
    public Vector3 moveAxis;

    /// <summary>Degrees per round when turning; the scale of <see cref="moveAxis"/> per round when sliding.</summary>
    public float moveAmount;

    /// <summary>Rounds begun since the mover registered.</summary>
    public int roundNumber;

    public void BeginRound(RoundLens handle, RoundInfo info)
    {
        handle.Finish();
        roundNumber++;
        StartRoutine(Move(roundNumber % 2 == 0 ? 1f : -1f));
    }

    protected override void Start()
    {
        this.InjectFields();
        IsDead.DebugObject = Name;
        Controller!.RegisterRoundParticipant(this, IsDead)?.Finish();
    }

    protected override void OnDestroy()
    {
        if (IsDead.IsPending())
        {
            IsDead.Resolve();
        }
    }

    private IEnumerator Move(float sign)
    {
        var steps = (int)(1f / Time.FixedDeltaTime);
        for (var i = 0; i < steps; i++)
        {
            if (i > 0)
            {
                yield return WaitPhysicsStep.Instance;
            }

            var amount = moveAmount * Time.FixedDeltaTime * (moveProg == MoveProgression.PingPong ? sign : 1f);
            if (moveMode == MoveMode.Rotate)
            {
                Transform.Rotate(moveAxis, amount, Space.Self);
            }
            else
            {
                Transform.Translate(moveAxis * amount, Space.Self);
            }
        }
    }
}
