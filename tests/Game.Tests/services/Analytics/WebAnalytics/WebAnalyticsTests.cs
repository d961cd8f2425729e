/*
 * Checks the web analytics service from its settings to the hits its tracker records. Tests that
 * need the real service resolve it from the shell's container and read its Tracker, while the
 * config and dimension tests use small private sources whose values they control. Stored settings
 * are written before the service is resolved, because the tracker is compared with the values it
 * was started with.
 */
using Orvane.Tessaryn.GoogleAnalytics;
using Orvane.Tessaryn.MarketplaceVersioning;
using Orvane.Tessaryn.UpsightServiceUtils;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Analytics.WebAnalytics;

public sealed class WebAnalyticsTests : ShellTest
{
    [Fact]
    public void The_tracker_starts_with_the_configured_title_property_id_and_running_version_and_sends_nothing_of_its_own()
    {
        StoredSettings.SetString(GoogleAnalyticsMapper.ProductNameSetting, "Pellidor Test");
        StoredSettings.SetString(GoogleAnalyticsMapper.TrackingCodeSetting, "XX-12345678-01");

        var service = Resolve<GoogleAnalyticsService>();

        var tracker = service.Tracker!;
        Assert.Same(service.Transform, tracker.Transform.Parent);
        // The settings are compared as one value, so a change to any flag, the version or the
        // prefix fails here.
        Assert.Equal(
            new WebAnalyticsTrackerSettings("XX-12345678-01", "Pellidor Test", Application.Version, false, false, false, GoogleAnalyticsService.LevelEventPrefix),
            tracker.StartedWith);
        Assert.EndsWith("_level-", GoogleAnalyticsService.LevelEventPrefix, StringComparison.Ordinal);
        // The property ID goes to the tracker but must stay out of the log.
        Assert.DoesNotContain("XX-12345678-01", string.Join("\n", Runner.Logs.Select(l => l.Message)), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_settings_the_property_id_is_empty_and_the_title_is_the_game_s()
    {
        var mapper = Resolve<IGoogleAnalyticsTrackingCodeMapper>();

        Assert.Equal((GoogleAnalyticsMapper.DefaultProductName, string.Empty), (mapper.ProductName, mapper.GATrackingCode));
    }

    [Fact]
    public void An_event_adds_a_label_only_when_given_even_empty_then_its_value_and_dimensions_in_order()
    {
        var service = Resolve<GoogleAnalyticsService>();

        // A null label is left out, while the empty string in the next call is recorded as a label
        // of its own.
        service.LogEvent("ads", "interstitial", null);
        service.LogEvent("power_used_in_battle", "Firebolt", string.Empty);
        // Index 3 is added before index 1 and must stay first, so dimensions follow the order they
        // were given in and are not sorted by index.
        service.LogEvent("c", "a", "l", 5, new() { [3] = "three", [1] = "one" });
        service.LogScreen("Title");

        Assert.Equal(
            [
                "event (ads, interstitial, no label)",
                "event (power_used_in_battle, Firebolt, '')",
                "event (c, a, 'l', value 5, dimension 3='three', dimension 1='one')",
                "screen 'Title'",
            ],
            service.Tracker!.Hits.Select(h => h.ToString()));
    }

    [Fact]
    public void The_set_up_fixes_the_title_when_made_and_reads_the_property_id_and_version_at_each_access()
    {
        var source = new Source { ProductName = "Title", GATrackingCode = "id-1" };
        var version = new Version { BuildVersionString = "1.0" };
        var config = new StandardGoogleAnalyticsConfigMapper(source, version);

        // Changing the sources after construction tells copied values from live ones: the title
        // stays "Title", while the ID moves to "id-2" and the version to "1.1".
        source.ProductName = "Other";
        source.GATrackingCode = "id-2";
        version.BuildVersionString = "1.1";

        Assert.Equal(("Title", "id-2", "1.1"), (config.ProductName, config.GATrackingCode, config.BundleVersion));
    }

    [Fact]
    public void All_dimensions_list_the_booleans_first_then_the_texts()
    {
        var dimensions = new Dimensions().GetAllDimensions();

        // A flag that is false is still listed, so "vip" must appear with its value and not be
        // dropped.
        Assert.Equal([new("paid", true), new("vip", false), new("region", "north")], dimensions);
    }

    /// <summary>
    /// Its properties can be set so that a test can change them after the config has been built.
    /// </summary>
    private sealed class Source : IGoogleAnalyticsTrackingCodeMapper
    {
        public string ProductName { get; set; } = string.Empty;

        public string GATrackingCode { get; set; } = string.Empty;
    }

    /// <summary>
    /// Inside this class the name hides System.Version.
    /// </summary>
    private sealed class Version : IRuntimeBuildVersion
    {
        public string BuildVersionString { get; set; } = string.Empty;
    }

    /// <summary>
    /// Supplies only the two lists; GetAllDimensions is an extension method that joins them.
    /// </summary>
    private sealed class Dimensions : ICustomDimensionMapper
    {
        public IEnumerable<KeyValuePair<string, bool>> BooleanDimensions => [new("paid", true), new("vip", false)];

        public IEnumerable<KeyValuePair<string, string>> StringDimensions => [new("region", "north")];
    }
}
