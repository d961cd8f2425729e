namespace Pellidor.Content.Tests.ContentUse;

/// <summary>
/// The base of the checks that the game's code is met in its own content: each issue names, in a file of
/// its own, the types it put into the game, and a type that no template, shipped scene or data asset uses
/// fails.
/// </summary>
public abstract class ContentUseTest : GameTest
{
    protected void AssertUsedByTheGame(params Type[] types)
    {
        var use = GameContentUse.Gather(Runner);
        var unused = types.Where(type => !use.Uses(type)).Select(type => type.Name).ToList();
        Assert.True(unused.Count == 0, "Used by no template, shipped scene or data asset: " + string.Join(", ", unused));
    }
}
