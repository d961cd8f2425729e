using Orvane.Tessaryn;

/// <summary>Calls its responders at its turn in the round sequence, with a context over the trigger itself.</summary>
public class ListenForRoundSequencePhase : RoundPhaseTriggerBase
{
    protected override void Fire() => Responders.DispatchToAll(new TessarynComponentWrapper(this));
}
