/// <summary>A party started in its phase's turn within a round; it finishes the lens when done (at once when it has nothing to do).</summary>
public interface ISequencedGameRoundParticipant
{
    void BeginRoundSequence(RoundLens lens, RoundInfo info);
}
