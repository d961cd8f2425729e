/*
 * Places both teams in the arena during the fight's setup. `Initialized` first has
 * `ChooseSpawnPoints` yield one list of points per side, then hands each list to that side's spawn
 * method with its roster. Both spawn methods shuffle the points and give each combatant its own
 * entry, so the number of points caps the team's size. The factories and `Encounter` must be
 * injected before any of this runs.
 */
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>Spawning: where each side stands and who takes the field when the fight is set up.</summary>
public partial class CombatState
{
    private void ChooseSpawnPoints(out List<PlayerSpawnPoint> friendly, out List<PlayerSpawnPoint> enemy)
    {
        if (AllSpawnSets.Count == 0)
        {
            // With no sets in the scene, clusters play no part: each point goes to a side by its
            // own flag.
            friendly = AllSpawnPoints.Where(p => p.IsFriendlySpawnPoint).ToList();
            enemy = AllSpawnPoints.Where(p => !p.IsFriendlySpawnPoint).ToList();
            return;
        }

        var set = AllSpawnSets[GameRandom.Range(0, AllSpawnSets.Count)];
        // `SpawnClusters` stays empty until the set is initialized, so this must come before the
        // clusters are picked.
        set.Initialize();
        FriendlySpawnPoints = PointsOfRandomCluster(set, friendlySide: true);
        EnemySpawnPoints = PointsOfRandomCluster(set, friendlySide: false);
        friendly = FriendlySpawnPoints;
        enemy = EnemySpawnPoints;
    }

    /// <summary>A set is meant to hold clusters of both sides; one without a cluster of a side gives that side no point, with an error.</summary>
    private static List<PlayerSpawnPoint> PointsOfRandomCluster(PlayerSpawnSet set, bool friendlySide)
    {
        var clusters = set.SpawnClusters.Where(c => c.isFriendly == friendlySide).ToList();
        if (clusters.Count == 0)
        {
            Log.Error($"The spawn set '{set.Name}' has no {(friendlySide ? "friendly" : "enemy")} cluster; that side has nowhere to spawn.", set);
            return new List<PlayerSpawnPoint>();
        }

        var cluster = clusters[GameRandom.Range(0, clusters.Count)];
        // Fills `SpawnPoints`, which is empty before this call.
        cluster.Initialize();
        return cluster.SpawnPoints.ToList();
    }

    private void SpawnFriendlyTeam(FriendlyTeam? roster, List<PlayerSpawnPoint> points)
    {
        if (roster is null)
        {
            Log.Warning("The fight has no friendly roster; no friendly character takes the field.", this);
            return;
        }

        var shuffled = SequenceExtensions.Shuffle(points).ToArray();
        var n = shuffled.Length;

        // A new random subset is drawn at every read of the human characters, so they are read once.
        var humans = (roster.HumanCharacters ?? new List<CombatCharacter>()).Take(n).ToList();
        // Humans have first claim on the points: with 4 points, 3 humans and 2 AI friends, only
        // the first friend spawns, at `shuffled[3]`.
        var friends = roster.AICharacters.Take(Math.Max(0, n - humans.Count)).ToList();
        for (var j = 0; j < friends.Count; j++)
        {
            var entry = friends[j];
            AIFactory!.Create(new AICharacter.AICharacterInfo(entry.Class!, entry.Character, shuffled[humans.Count + j].SpawnPoint, true, Encounter!.Tier));
        }

        for (var i = 0; i < humans.Count; i++)
        {
            var entry = humans[i];
            // Also appends the state to `AllPlayerStates`, so creation order here sets that list's
            // order.
            var state = CreateCharacterState(new SpawnInfo(entry.Character, entry.Class!));
            HumanFactory!.Create(new FriendlyCharacter.FriendlyCharacterInfo(this, state, shuffled[i].SpawnPoint));
        }
    }

    private void SpawnEnemyTeam(EnemyTeam? roster, List<PlayerSpawnPoint> points)
    {
        if (roster is null)
        {
            return;
        }

        var shuffled = SequenceExtensions.Shuffle(points).ToArray();
        // Roster order decides who is left out: 5 enemies on 3 points spawns the first three.
        var enemies = roster.AICharacters.Take(shuffled.Length).ToList();
        for (var i = 0; i < enemies.Count; i++)
        {
            var entry = enemies[i];
            AIFactory!.Create(new AICharacter.AICharacterInfo(entry.Class!, entry.Character, shuffled[i].SpawnPoint, false, Encounter!.Tier));
        }
    }
}
