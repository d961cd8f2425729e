/*
 * Checks a slot for one pending piece of scene data: setting it again replaces the value, peeking
 * leaves it in place, and consuming empties it, so that later reads return false and null.
 */
namespace Pellidor.Game.Tests.Shell.Scenes;

public sealed class PendingSceneTests
{
    [Fact]
    public void Peeking_keeps_the_data_and_consuming_hands_it_out_once()
    {
        var slot = new PendingScene<string>();
        Assert.False(slot.TryPeekPendingSceneData(out var none));
        Assert.Null(none);

        slot.SetPendingSceneData("first");
        slot.SetPendingSceneData("second");
        Assert.True(slot.TryPeekPendingSceneData(out var peeked));
        Assert.Equal("second", peeked);
        Assert.True(slot.HasPendingData);

        Assert.True(slot.TryConsumePendingSceneData(out var consumed));
        Assert.Equal("second", consumed);
        Assert.False(slot.TryConsumePendingSceneData(out var again));
        Assert.Null(again);
        Assert.Null(slot.PendingData);
    }
}
