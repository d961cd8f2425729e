using System.Text;
using Pellidor.Engine;

/// <summary>
/// A fight on the world map: weighted options of which rosters meet with which loot and tier, a pool of
/// arenas and an optional soundtrack. The asset's name is the encounter's id. Null entries of either list
/// are skipped, and indexes count only the entries that are left.
/// </summary>
public class PellidorCombatEncounter : DataAsset
{
    /// <summary>Where the encounter assets lie.</summary>
    public const string Folder = "Data/CombatEncounter";

    public PellidorCombatScene?[] ScenePool = [];

    public List<CombatEncounterOption?> Options = new();

    public PellidorSoundtrack? SoundtrackOverride;

    /// <summary>One option drawn by weight and one arena drawn evenly; none when either list has no usable entry.</summary>
    public CombatEncounterInfo? GenerateRandomizedCombatEncounter()
    {
        var optionIndex = SelectEncounterOption();
        var sceneIndex = SelectCombatScene();
        if (optionIndex < 0 || sceneIndex < 0)
        {
            return null;
        }

        return GenerateCombatEncounter(sceneIndex, optionIndex);
    }

    /// <summary>
    /// An option index with the probability of its weight over the sum; evenly when no weight is positive;
    /// -1 without options. An option whose weight is 0 or less is never drawn while some weight is positive.
    /// </summary>
    public int SelectEncounterOption()
    {
        if (Options.Count == 0)
        {
            return -1;
        }

        var options = UsableOptions();
        var sum = 0f;
        foreach (var option in options)
        {
            sum += Math.Max(0f, option.Weight);
        }

        if (sum <= 0f)
        {
            return GameRandom.Range(0, options.Count);
        }

        // The draw includes the sum itself, which would land on the last option even at weight 0, so
        // options without weight are passed over and the walk ends on the last one that has some.
        var r = GameRandom.Range(0f, sum);
        var running = sum;
        var lastWeighted = -1;
        for (var i = options.Count - 1; i >= 0; i--)
        {
            if (options[i].Weight <= 0f)
            {
                continue;
            }

            lastWeighted = i;
            running -= options[i].Weight;
            if (r >= running)
            {
                return i;
            }
        }

        return lastWeighted;
    }

    /// <summary>An arena index drawn evenly; -1 without arenas.</summary>
    public int SelectCombatScene()
    {
        var count = UsableScenes().Count;
        return count == 0 ? -1 : GameRandom.Range(0, count);
    }

    /// <exception cref="ArgumentOutOfRangeException">Either index is outside the usable entries; nothing changes.</exception>
    public CombatEncounterInfo? GenerateCombatEncounter(int sceneIndex, int optionIndex)
    {
        var scenes = UsableScenes();
        var options = UsableOptions();
        if (sceneIndex < 0 || sceneIndex >= scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, $"Invalid scene index in PellidorCombatEncounter '{Name}'");
        }

        if (optionIndex < 0 || optionIndex >= options.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(optionIndex), optionIndex, $"Invalid option index in PellidorCombatEncounter '{Name}'");
        }

        var option = options[optionIndex];
        var scene = scenes[sceneIndex];
        if (!IsAlive(scene))
        {
            return null;
        }

        return new CombatEncounterInfo(Name, option.FriendlyTeam, option.EnemyTeam, scene.Info, option.lootBox, option.Tier, SoundtrackOverride);
    }

    /// <summary>A designer aid: logs how often each enemy roster comes up in the given number of draws.</summary>
    public void TestRandomDistribution(int numSamples)
    {
        var counts = new List<(EnemyTeam? Team, int Count)>();
        var options = UsableOptions();
        for (var i = 0; i < numSamples; i++)
        {
            var index = SelectEncounterOption();
            if (index < 0)
            {
                continue;
            }

            var team = options[index].EnemyTeam;
            var at = counts.FindIndex(c => ReferenceEquals(c.Team, team));
            if (at < 0)
            {
                counts.Add((team, 1));
            }
            else
            {
                counts[at] = (team, counts[at].Count + 1);
            }
        }

        var text = new StringBuilder("Results: ");
        foreach (var (team, count) in counts)
        {
            text.Append($"{team?.Name} {count} ({count / (float)numSamples * 100f} %), ");
        }

        if (counts.Count > 0)
        {
            text.Length -= 2;
        }

        Log.Info(text.ToString());
    }

    private List<CombatEncounterOption> UsableOptions() => Options.Where(o => o is not null).Select(o => o!).ToList();

    private List<PellidorCombatScene> UsableScenes() => ScenePool.Where(s => s is not null).Select(s => s!).ToList();

    /// <summary>One way the fight may go: which rosters meet, with which loot and tier.</summary>
    [Serializable]
    public class CombatEncounterOption
    {
        public FriendlyTeam? FriendlyTeam;

        public EnemyTeam? EnemyTeam;

        public float Weight = 1f;

        public LootBox? lootBox;

        public DifficultyTier? Tier;
    }
}
