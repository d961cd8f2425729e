namespace Pellidor.Content.Tests.ContentUse;

/// <summary>
/// The base of the checks that the game's code is met in its own content: each issue names, in a file of
/// its own, the types it put into the game, and a type that no template, shipped scene or data asset uses
/// fails.
/// </summary>
public abstract class ContentUseTest : GameTest
{
    protected void AssertUsedByTheGame(params string[] typeNames)
    {
        var use = GameContentUse.Gather(Runner);
        var unused = typeNames.Where(name => !use.Types.Contains(GameContentUse.TypeNamed(name))).ToList();
        Assert.True(unused.Count == 0, "Used by no template, shipped scene or data asset: " + string.Join(", ", unused));
    }
}
