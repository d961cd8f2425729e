using Orvane.Tessaryn.Util.Lenses;

/// <summary>A party's share of a round: the round cannot end while it is open; the round's end finishes it.</summary>
public class RoundLens : Lens
{
}
