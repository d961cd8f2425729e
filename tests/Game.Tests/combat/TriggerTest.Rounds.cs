using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

/// <summary>Rounds that the test ends (asked for with <c>withRounds</c>): a party holds each round open until told.</summary>
public abstract partial class TriggerTest
{
    private readonly Party holder = new("holder");
    private RoundLens? heldNow;

    private void SetUpRounds()
    {
        Runner.Resources.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.HumanName, () => new RoundSequencePhase { OrderInTurn = 0 });
        Runner.Resources.Register(RoundSequencePhase.Folder + "/" + RoundSequencePhase.AiName, () => new RoundSequencePhase { OrderInTurn = 1 });
        heldNow = State.RegisterRoundParticipant(holder);
        Sequencer = new RoundSequenceManager(State, Root.Resolve<IDestroying>());
        Root.Bind<IRoundSequenceController>().ToInstance(Sequencer);
    }

    protected RoundSequenceManager Sequencer { get; private set; } = null!;

    protected RoundSequencePhase Human => Sequencer.HumanPhase!;

    /// <summary>Lets the round under way end; the next one begins at the next frame.</summary>
    protected void EndRound()
    {
        heldNow?.Finish();
        holder.Last?.Finish();
        heldNow = null;
        Runner.Step();
    }
}
