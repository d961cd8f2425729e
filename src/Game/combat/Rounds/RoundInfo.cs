/// <summary>Which side acts in a round and the number of its friendly-and-computer pair, from 1.</summary>
public readonly struct RoundInfo
{
    public readonly bool IsFriendlyRound;

    public readonly int RoundNumber;

    public RoundInfo(bool friendly, int round)
    {
        IsFriendlyRound = friendly;
        RoundNumber = round;
    }

    public override string ToString() => $"{(IsFriendlyRound ? "friendly" : "computer")} round {RoundNumber}";
}
