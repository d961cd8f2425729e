using Orvane.Tessaryn.Util.Lenses;

public partial class CombatSelectionController : IMinDistanceFromTargetInfo
{
    /// <summary>The live minimum-distance rules of previewed powers, each answering per target.</summary>
    public readonly LensManager<MutableLens<Func<IShotTarget, float?>>, Func<IShotTarget, float?>> MinDistanceFromTargetManager = new(static _ => null);

    /// <summary>Adds a minimum-distance rule; it holds until the lens is finished.</summary>
    public ILens OverrideMinDistanceFromTarget(Func<IShotTarget, float?> callback)
    {
        var lens = MinDistanceFromTargetManager.CreateLens();
        lens.SetData(callback);
        return lens;
    }

    /// <summary>The largest distance any live rule gives for the target; none when no rule gives one.</summary>
    public float? MinDistanceFromTarget(IShotTarget t)
    {
        float? largest = null;
        foreach (var lens in MinDistanceFromTargetManager.Lenses)
        {
            if (lens.Data(t) is { } distance && (largest is null || distance > largest))
            {
                largest = distance;
            }
        }

        return largest;
    }
}
