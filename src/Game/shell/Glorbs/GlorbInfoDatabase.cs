using Pellidor.Engine;

/// <summary>The creature catalogue: the fallback creature, every power grouped by its creature, and the kinds in play.</summary>
public class GlorbInfoDatabase
{
    public const string FallbackPath = "Data/Glorbs/Pyrowen";
    public const string PowersFolder = "Data/GlorbPowers";
    public const string StartingGlorbsPath = "Data/Glorbs/GlorbSet/StartingGlorbs";

    private static readonly IReadOnlyList<GlorbPower> NoPowers = [];

    public GlorbInfoDatabase()
    {
        Fallback = Resources.Load<Glorb>(FallbackPath);
        foreach (var power in Resources.LoadAll<GlorbPower>(PowersFolder))
        {
            if (power.Glorb is null)
            {
                continue;
            }

            if (!PowersByGlorb.TryGetValue(power.Glorb, out var group))
            {
                group = new List<GlorbPower>();
                PowersByGlorb.Add(power.Glorb, group);
            }

            group.Add(power);
        }

        GlorbsInProduction = Resources.Load<GlorbSet>(StartingGlorbsPath)?.Glorbs.Where(g => g is not null).Select(g => g!).ToList() ?? new List<Glorb>();
    }

    public Glorb? Fallback { get; }

    public Dictionary<Glorb, List<GlorbPower>> PowersByGlorb { get; } = new();

    public Glorb? DefaultFallback => Fallback;

    /// <summary>The creature kinds in play.</summary>
    public List<Glorb> GlorbsInProduction { get; set; }

    /// <summary>The creature's powers in load order; empty for a creature without any.</summary>
    public IReadOnlyList<GlorbPower> PowersForGlorb(Glorb glorb) =>
        PowersByGlorb.TryGetValue(glorb, out var group) ? group : NoPowers;
}
