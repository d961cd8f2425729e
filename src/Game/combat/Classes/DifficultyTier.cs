using Pellidor.Engine;

/// <summary>Modifiers added to every enemy class of a fight.</summary>
public class DifficultyTier : DataAsset
{
    public int MoveModifier;

    public int ShotsModifier;

    public int HitPointsModifier;
}
