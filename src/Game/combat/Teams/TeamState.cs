/// <summary>The friendly side's running state in a fight: mana left, the power deck, and its place on the mana curve.</summary>
public class TeamState
{
    public readonly ManaConfig Info;

    public readonly MutableGlorbPowerDeck MutableDeck;

    /// <summary>The round last passed to <see cref="Refresh"/>; none before the first round.</summary>
    public RoundInfo? LastInfo;

    /// <summary>Rounds added to the last round's number when reading the curve.</summary>
    public int RoundOffset;

    /// <summary>Fills mana and draws the first hand.</summary>
    public TeamState(ManaConfig info, MutableGlorbPowerDeck deck)
    {
        Info = info;
        CurrentMana = MaxMana;
        MutableDeck = deck;
        ForceRefresh();
    }

    public int CurrentMana { get; private set; }

    /// <summary>The mana a friendly round grants now.</summary>
    public int MaxMana => Info.ManaForRound((LastInfo?.RoundNumber ?? 0) + RoundOffset);

    public IGlorbPowerDeck Deck => MutableDeck;

    /// <summary>Records the round; a friendly round also refills mana (unspent mana does not carry over) and draws the hand up.</summary>
    public void Refresh(RoundInfo info)
    {
        LastInfo = info;
        if (info.IsFriendlyRound)
        {
            ForceRefresh();
        }
    }

    public void ForceRefresh()
    {
        CurrentMana = MaxMana;
        MutableDeck.Refresh();
    }

    /// <summary>False, changing nothing, when less mana is left than asked.</summary>
    public bool SpendMana(int mana)
    {
        if (CurrentMana < mana)
        {
            return false;
        }

        CurrentMana -= mana;
        return true;
    }

    /// <summary>
    /// Adds mana up to the configuration's ceiling, which may lie above the round's maximum. A gain never
    /// lowers the mana, also when the mana already stands above the ceiling; a negative amount takes mana
    /// away without a lower bound.
    /// </summary>
    public void GainMana(int mana)
    {
        var gained = Math.Min(Info.ManaCeiling, CurrentMana + mana);
        CurrentMana = mana >= 0 ? Math.Max(CurrentMana, gained) : gained;
    }

    /// <summary>
    /// Moves the side along its curve: forward by a positive number of rounds; for 0 or less, back to the
    /// start of the curve when the offset would not stay above 0 (else nothing). Mana itself is not touched.
    /// </summary>
    public void AugmentManaCurve(int rounds)
    {
        if (rounds >= 1)
        {
            RoundOffset += rounds;
        }
        else if (RoundOffset + rounds <= 0)
        {
            RoundOffset = -(LastInfo?.RoundNumber ?? 0);
        }
    }
}
