using Orvane.Tessaryn.Util.Lenses;

/// <summary>A party's share of a round; finishing it tells that the share is done.</summary>
public class RoundLens : Lens
{
}
