/// <summary>An interstitial action: a kick, a death; told when its turn in the interstitial sequence comes.</summary>
public interface ISequencedParticipant
{
    void BeginParticipating();
}
