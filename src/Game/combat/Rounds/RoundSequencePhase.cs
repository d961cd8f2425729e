using Pellidor.Engine;

/// <summary>A place in a round's order; phases with a lower order act first.</summary>
public class RoundSequencePhase : DataAsset
{
    /// <summary>Where every phase asset lies.</summary>
    public const string Folder = "Data/RoundSequencePhases";

    public const string HumanName = "Human";

    public const string AiName = "AI";

    public int OrderInTurn;
}
