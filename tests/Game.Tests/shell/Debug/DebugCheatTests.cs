using Pellidor.Game.Tests.Shell;
using Pellidor.SaveGame;

namespace Pellidor.Shell.Tests.Debug;

/// <summary>The cheat buttons acting on the live services of the game's bindings.</summary>
public sealed class DebugCheatTests : ShellTest
{
    [Fact]
    public void Give_coins_adds_to_the_live_balance_and_saves_it_at_once()
    {
        var inventory = Resolve<PlayerInventory>();
        var before = inventory.CoinBalance;
        var button = Make("Give Coins").AddComponent<DebugGiveCoins>();

        button.GiveCoins();
        button.NumCoins = -250;
        button.GiveCoins();

        Assert.Equal(before + 750, inventory.CoinBalance);
        Assert.Equal(before + 750, SaveStore.Load<int>(PlayerInventory.CoinsPath));
    }

    [Theory]
    [InlineData(WGStoryState.NotStarted)]
    [InlineData(WGStoryState.InProgress)]
    [InlineData(WGStoryState.Completed)]
    public void Skipping_the_tutorial_leaves_it_complete_and_counted_once_from_any_state(WGStoryState state)
    {
        var stories = Resolve<WGStoryManager>();
        if (state != WGStoryState.NotStarted)
        {
            stories.RecreateStory(DebugSkipTutorial.TutorialStoryId);
        }

        if (state == WGStoryState.Completed)
        {
            using var handle = stories.GetCompletableStory(DebugSkipTutorial.TutorialStoryId)!;
            handle.CompleteStory();
        }

        Make("Skip Tutorial").AddComponent<DebugSkipTutorial>().SkipTutorial();

        Assert.Equal(WGStoryState.Completed, stories.ObservableStory.GetStoryState(DebugSkipTutorial.TutorialStoryId));
        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions(DebugSkipTutorial.TutorialStoryId));
    }
}
