using Pellidor.Content.Combat;

namespace Pellidor.Tests.Support;

/// <summary>The other side's kinds, by the characters of each.</summary>
internal static class EnemyKinds
{
    public static readonly IReadOnlyDictionary<string, string[]> Characters = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["brutes"] = CombatData.Brutes,
        ["skirmishers"] = CombatData.Skirmishers,
        ["marksmen"] = CombatData.Marksmen,
    };

    /// <summary>The kind of a character by its skin's name; none for a character of no kind (a slinger, the scout).</summary>
    public static string? Of(string skin) => Characters.FirstOrDefault(k => k.Value.Contains(skin)).Key;
}
