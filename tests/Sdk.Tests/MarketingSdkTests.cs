using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

public sealed class MarketingSdkTests : StandInTest
{
    [Fact]
    public void Custom_events_are_kept_in_order_with_their_properties_and_traced_at_debug_level()
    {
        var sdk = MarketingSdk.Current;
        sdk.Initialize();
        sdk.RecordCustomEvent("first", [new("b", 2), new("a", "x")]);
        sdk.RecordCustomEvent("second", [new("flag", true)]);

        Assert.Equal(["first", "second"], sdk.CustomEvents.Select(e => e.Name));
        // The keys are given as b, then a, so sorting them would fail here and in the trace.
        Assert.Equal(["b", "a"], sdk.CustomEvents[0].Keys);
        Assert.Equal(true, sdk.CustomEvents[1]["flag"]);
        Assert.True(Runner.Logged(LogLevel.Debug, "Marketing stand-in: custom event 'first' {b=2, a=x}"));
        // Recording events is routine and must log nothing above debug level.
        Assert.DoesNotContain(Runner.Logs, l => l.Level > LogLevel.Debug);
    }

    [Fact]
    public void Only_the_latest_custom_events_are_kept_in_memory()
    {
        var sdk = MarketingSdk.Current;
        // Ten more than fit, so events 0 to 9 are dropped, "event 10" becomes the oldest and the
        // last one recorded stays at the end.
        var total = RecentRecord<MarketingCustomEvent>.DefaultCapacity + 10;
        for (var i = 0; i < total; i++)
        {
            sdk.RecordCustomEvent("event " + i, []);
        }

        Assert.Equal(RecentRecord<MarketingCustomEvent>.DefaultCapacity, sdk.CustomEvents.Count);
        Assert.Equal("event 10", sdk.CustomEvents[0].Name);
        Assert.Equal("event " + (total - 1), sdk.CustomEvents[^1].Name);
    }

    [Fact]
    public void A_new_engine_starts_with_a_fresh_stand_in()
    {
        MarketingSdk.Current.Initialize();
        // Creating a runner is enough to change what Current returns: the instance initialized
        // above must not carry over.
        using var next = new HeadlessRunner();

        Assert.False(MarketingSdk.Current.IsInitialized);
        Assert.Empty(MarketingSdk.Current.CustomEvents);
    }
}
