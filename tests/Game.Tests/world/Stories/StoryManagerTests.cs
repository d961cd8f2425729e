/*
 * Checks the handles that WGStoryManager gives out for completing stories and elements, using one
 * manager per test inside a headless runner. A handle only notes the completion and the manager
 * applies it on disposal, so the tests look at the state before and after each using block.
 */
using Pellidor.Engine;

namespace Pellidor.Game.Tests.World.Stories;

public sealed class StoryManagerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Completions_apply_when_their_handle_is_disposed_and_a_snapshot_keeps_the_old_state()
    {
        var stories = new WGStoryManager();
        // No handle exists for a story without a record, so RecreateStory has to come first.
        Assert.Null(stories.GetCompletableStoryElement("tale", "duel"));
        stories.RecreateStory("tale");
        var before = stories.CreateSnapshot();

        using (var element = stories.GetCompletableStoryElement("tale", "duel")!)
        {
            element.CompleteStoryElement();
            Assert.False(stories.ObservableStory.GetStoryElementIsComplete("tale", "duel"));
        }

        // The second round completes a story that is already complete, so the count must stay at
        // 1.
        for (var i = 0; i < 2; i++)
        {
            using var story = stories.GetCompletableStory("tale")!;
            story.CompleteStory();
        }

        Assert.True(stories.ObservableStory.GetStoryElementIsComplete("tale", "duel"));
        Assert.Equal(WGStoryState.Completed, stories.ObservableStory.GetStoryState("tale"));
        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions("tale"));
        Assert.Equal(WGStoryState.InProgress, before.GetStoryState("tale"));

        stories.RecreateStory("tale");
        Assert.Equal(WGStoryState.InProgress, stories.ObservableStory.GetStoryState("tale"));
        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions("tale"));
        // Starting over keeps the count and makes the story in progress; only a reset takes it
        // back to not started.
        stories.ResetProgress();
        Assert.Equal(WGStoryState.NotStarted, stories.ObservableStory.GetStoryState("tale"));
    }

    [Fact]
    public void A_handle_used_after_disposal_says_so()
    {
        var stories = new WGStoryManager();
        stories.RecreateStory("tale");
        var element = stories.GetCompletableStoryElement("tale", "duel")!;
        var story = stories.GetCompletableStory("tale")!;
        element.Dispose();
        story.Dispose();

        // Disposing twice throws here, unlike with most disposables, and the message is compared
        // letter for letter.
        Assert.Equal("Story data already dispoased", Assert.Throws<ObjectDisposedException>(element.Dispose).Message);
        Assert.Equal("Story already dispoased", Assert.Throws<ObjectDisposedException>(story.CompleteStory).Message);
    }
}
