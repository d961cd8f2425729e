/*
 * Compares custom events sent through the marketing SDK with the offline service that writes them
 * to the log as JSON. Both accept the current form, a name with a property dictionary, and the
 * legacy form, a name with a fixed set of optional fields. The remaining tests cover when the
 * marketing SDK is started: by first use, by push registration or by a pause of the application.
 */
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Analytics.Custom;

/// <summary>Custom events over the marketing SDK, and the offline substitute that only logs them.</summary>
public sealed class CustomAnalyticsTests : ShellTest
{
    /// <summary>
    /// Null leaves a field out, while empty text is kept: the third row yields "st2=" but no st1.
    /// Numbers become text, so -5 is sent as "-5".
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 3, null, "l=3", "\"l\":\"3\"")]
    [InlineData("a", "b", "c", 10, 3, "{}", "st1=a, st2=b, st3=c, v=10, l=3, data={}", "\"st1\":\"a\",\"st2\":\"b\",\"st3\":\"c\",\"v\":\"10\",\"l\":\"3\",\"data\":\"{}\"")]
    [InlineData(null, "", null, -5, null, null, "st2=, v=-5", "\"st2\":\"\",\"v\":\"-5\"")]
    public void A_legacy_event_carries_only_the_fields_given_in_their_fixed_order_as_text(
        string? st1, string? st2, string? st3, int? value, int? level, string? json, string sdkProperties, string offlineFields)
    {
        var legacy = (IUpsightAnalyticsServiceLegacy)Resolve<IUpsightAnalyticsService>();
        legacy.ReportCustomEvent("legacy", st1, st2, st3, value, level, json);
        // The same arguments go to both services, so one row checks that they agree on fields and
        // order.
        new OfflineAnalyticsService().ReportCustomEvent("legacy", st1, st2, st3, value, level, json);

        var sent = Assert.Single(MarketingSdk.Current.CustomEvents);
        Assert.Equal($"'legacy' {{{sdkProperties}}}", sent.ToString());
        Assert.All(sent.Properties, p => Assert.IsType<string>(p.Value));
        Assert.True(Runner.Logged(LogLevel.Info, "OfflineAnalyticsService received custom event: {\"n\":\"legacy\"," + offlineFields + "}"));
    }

    [Fact]
    public void An_event_reaches_the_sdk_as_given_after_the_marketing_service_started_it_once()
    {
        var analytics = Resolve<IUpsightAnalyticsService>();
        Assert.IsType<CustomAnalyticsService>(analytics);

        analytics.ReportCustomEvent("first", new() { ["b"] = 1, ["a"] = true });
        analytics.ReportCustomEvent("second", new());
        Runner.Step();

        Assert.Equal(["first", "second"], MarketingSdk.Current.CustomEvents.Select(e => e.Name));
        Assert.Equal([new("b", 1), new("a", true)], MarketingSdk.Current.CustomEvents[0].Properties);
        // Two events lead to a single start; the two log checks below hold the services to one
        // start message each.
        Assert.Equal(1, MarketingSdk.Current.InitializeCalls);
        Assert.Single(Runner.Logs, l => l.Message == "Activating Upsight Service");
        Assert.Single(Runner.Logs, l => l.Message == "Initializing Upsight Legacy Analytics Service");
    }

    [Fact]
    public void The_marketing_sdk_starts_on_push_registration_or_at_the_latest_when_the_application_pauses()
    {
        Resolve<UpsightService>().RegisterForPushNotifications();
        // No event was reported before, so the registration itself must have started the SDK.
        Assert.Equal((1, 1), (MarketingSdk.Current.InitializeCalls, MarketingSdk.Current.PushRegistrationCalls));
        Assert.True(Runner.Logged(LogLevel.Info, "Upsight register for push notifications"));

        // A fresh service that was never asked for anything, so only the pause can have started
        // it.
        var idle = Make("idle").AddComponent<UpsightService>();
        Runner.Engine.SetPaused(true);
        Assert.True(idle.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offline_substitute_logs_each_event_as_json_unless_told_not_to(bool showLogs)
    {
        var offline = new OfflineAnalyticsService(new OfflineAnalyticsServiceConfigurator(showLogs));
        // Taken after construction, so only what the two reports write is compared.
        var before = Runner.Logs.Count;

        offline.ReportCustomEvent("economy.source.in_app_purchase", new() { ["value"] = 1000, ["story_id"] = "1-First", ["opted_in"] = false });
        offline.ReportCustomEvent("legacy", level: 3);

        var written = Runner.Logs.Skip(before).Select(l => l.Message).ToArray();
        // The dictionary form keeps JSON types, with 1000 and false unquoted, while the legacy
        // form writes its level as the text "3". With logs off the list must be empty for both.
        Assert.Equal(
            showLogs
                ? [
                    "OfflineAnalyticsSerice received custom event: economy.source.in_app_purchase with properties: {\"value\":1000,\"story_id\":\"1-First\",\"opted_in\":false}",
                    "OfflineAnalyticsService received custom event: {\"n\":\"legacy\",\"l\":\"3\"}",
                ]
                : [],
            written);
    }
}
