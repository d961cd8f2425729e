using Pellidor.Engine;

/// <summary>The friendly roster: the human characters, how many of them take the field, and computer-driven allies.</summary>
public class FriendlyTeam : DataAsset
{
    /// <summary>The hero's asset name: the hero always takes the field, and comes last.</summary>
    public const string HeroName = "Odrel";

    public List<CombatCharacter> _HumanCharacters = new();

    public List<EnemyCharacter> AICharacters = new();

    public int CharacterCount;

    /// <summary>
    /// The human characters that take the field: none when <see cref="CharacterCount"/> is 0 or less; the
    /// list itself when the count matches it; otherwise a copy with a random subset of the others removed
    /// and the hero moved to the end. Each read draws a new subset, so read it once per fight.
    /// </summary>
    public List<CombatCharacter>? HumanCharacters
    {
        get
        {
            if (CharacterCount <= 0)
            {
                return null;
            }

            if (CharacterCount == _HumanCharacters.Count)
            {
                return _HumanCharacters;
            }

            var copy = new List<CombatCharacter>(_HumanCharacters);
            var heroIndex = copy.FindIndex(c => c is not null && string.Equals(c.Name, HeroName, StringComparison.Ordinal));
            CombatCharacter? hero = null;
            if (heroIndex >= 0)
            {
                hero = copy[heroIndex];
                copy.RemoveAt(heroIndex);
            }

            for (var toRemove = _HumanCharacters.Count - CharacterCount; toRemove > 0 && copy.Count > 0; toRemove--)
            {
                copy.RemoveAt(GameRandom.Range(0, copy.Count));
            }

            if (hero is not null)
            {
                copy.Add(hero);
            }

            return copy;
        }
    }
}
