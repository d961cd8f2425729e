/*
 * Checks the analytics ping that goes out at start-up: the URL built from stored settings and a
 * mapper, and the log line each outcome leaves behind. The constructor fills the container with
 * the mapper and the installer, so a test only has to store its settings and then ask for the URL
 * or resolve the service. The settings come first because the ping is made from them.
 */
using Orvane.Tessaryn;
using Orvane.Tessaryn.ComscoreFendral;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Analytics.Measurement;

public sealed class MeasurementPingTests : FrameworkTest
{
    private const string ClientId = "12345678";
    private const string SiteCode = "site code";

    public MeasurementPingTests()
    {
        Root.Bind<IComscoreFendralMapper>().ToInstance(new Mapper());
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Install(new ComscoreFendralInstaller());
    }

    /// <summary>
    /// A null response means that no responder is set, so the https endpoint fails with the
    /// no-network error. The last two rows, an empty endpoint and a file URL, are refused before
    /// any request is made.
    /// </summary>
    public static TheoryData<string, string?, string> Outcomes => new()
    {
        { "https://measure.example", null, "Error: WWW did not send to the Fendral server: " + HttpRequests.NoNetworkError },
        { "https://measure.example", "ok", "WWW was sent to the Fendral server for analytics: ok" },
        { string.Empty, null, "Error: WWW did not send to the Fendral server: " + ComscoreFendralAnalytics.NoEndpointError },
        { "file:///etc/passwd", null, "Error: WWW did not send to the Fendral server: " + ComscoreFendralAnalytics.NoEndpointError },
    };

    [Fact]
    public void The_ping_is_one_get_of_the_endpoint_s_p_with_every_query_value_escaped_in_order()
    {
        // The path, query and fragment given here must all vanish from the ping, which keeps only
        // the scheme and host and appends /p.
        StoredSettings.SetString(ComscoreFendralAnalytics.EndpointSetting, "https://measure.example/ignored?x=1#top");
        StoredSettings.SetString(ComscoreFendralAnalytics.ClientIdSetting, ClientId);
        StoredSettings.SetString(ComscoreFendralAnalytics.SiteCodeSetting, SiteCode);

        var url = ComscoreFendralAnalytics.StartupPingUrl(new Mapper())!;

        Assert.Equal("https://measure.example/p", url.GetLeftPart(UriPartial.Path));
        // Escaping keeps the & and = of the application ID from starting a new parameter, and é
        // becomes its two UTF-8 bytes, %C3%A9.
        Assert.Equal(
            "?c1=c2&c2=12345678&ns_site=site%20code&application_id=app%26name%3Dx%20y&name=startup&c8=P%C3%A9llidor%2FGame%3F",
            url.Query);
        Assert.Empty(url.Fragment);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_ping_is_sent_once_and_its_outcome_logged_without_the_keys(string endpoint, string? response, string logged)
    {
        StoredSettings.SetString(ComscoreFendralAnalytics.EndpointSetting, endpoint);
        StoredSettings.SetString(ComscoreFendralAnalytics.ClientIdSetting, ClientId);
        StoredSettings.SetString(ComscoreFendralAnalytics.SiteCodeSetting, SiteCode);
        if (response is not null)
        {
            HttpRequests.Current.Responder = _ => HttpAnswer.Ok(response);
        }

        // Resolving the service is what triggers the ping, and the steps after it give the answer
        // time to be logged.
        Root.Resolve<ComscoreFendralAnalytics>();
        Runner.Step(4);

        Assert.Single(Runner.Logs, l => l.Message == logged);
        Assert.Equal(endpoint.StartsWith("https", StringComparison.Ordinal) ? 1 : 0, HttpRequests.Current.Requests.Count);
        var all = string.Join("\n", Runner.Logs.Select(l => l.Message));
        Assert.DoesNotContain(ClientId, all, StringComparison.Ordinal);
        // The bare word catches the site code whether it is logged raw or escaped, and the ns_site
        // parameter too.
        Assert.DoesNotContain("site", all, StringComparison.Ordinal);
    }

    private sealed class Mapper : IComscoreFendralMapper
    {
        public string ApplicationID => "app&name=x y";

        public string NameOfProject => "Péllidor/Game?";
    }
}
