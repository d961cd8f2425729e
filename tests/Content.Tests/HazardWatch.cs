namespace Pellidor.Content.Tests;

/// <summary>Signs of hazards at work, each looked for in every frame of a fight; a sign once seen stays seen.</summary>
internal sealed class HazardWatch
{
    private readonly Dictionary<string, Func<bool>> signs = new(StringComparer.Ordinal);
    private readonly SortedSet<string> seen = new(StringComparer.Ordinal);

    public HazardWatch Look(string what, Func<bool> sign)
    {
        signs.Add(what, sign);
        return this;
    }

    public void Frame()
    {
        foreach (var (what, sign) in signs)
        {
            if (!seen.Contains(what) && sign())
            {
                seen.Add(what);
            }
        }
    }

    /// <summary>The signs never seen.</summary>
    public IEnumerable<string> Missed => signs.Keys.Where(what => !seen.Contains(what)).Order(StringComparer.Ordinal);

    public void AssertAllSeen() => Assert.True(!Missed.Any(), "Never seen at work: " + string.Join(", ", Missed));
}
