/// <summary>A party that the combat state starts at every round with a fresh lens of its own.</summary>
public interface IGameRoundParticipant
{
    void BeginRound(RoundLens handle, RoundInfo info);
}
