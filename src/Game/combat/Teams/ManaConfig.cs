using Pellidor.Engine;

/// <summary>How much mana a friendly round grants: from a starting amount to a maximum along a curve over a number of rounds.</summary>
public class ManaConfig : DataAsset
{
    public int StartingMana = 1;

    public int MaxMana = 5;

    public int MaxRound = 5;

    /// <summary>Read over [0, 1]; outside its keys it holds the nearest end value.</summary>
    public AnimationCurve ManaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The curve at the round's place between round 1 and <see cref="MaxRound"/>, rounded half to even.</summary>
    public int ManaForRound(int roundNumber)
    {
        var t = MaxRound == 1 ? 0f : Math.Clamp((roundNumber - 1f) / (MaxRound - 1f), 0f, 1f);
        var c = Math.Clamp(ManaCurve.Evaluate(t), 0f, 1f);
        var m = StartingMana + (MaxMana - StartingMana) * c;
        return (int)MathF.Round(m, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The most mana a gain can bring. The curve read at <see cref="MaxRound"/> alone ignores the starting
    /// mana and can fall below what the last round grants, so it is never taken below that round's mana.
    /// </summary>
    public int ManaCeiling =>
        Math.Max((int)MathF.Round(MaxMana * ManaCurve.Evaluate(MaxRound), MidpointRounding.ToEven), ManaForRound(MaxRound));
}
