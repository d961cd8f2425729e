using System.Collections;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.ComscoreFendral;

/// <summary>
/// Sends the audience-measurement start-up ping once per initialisation and logs how it went; nothing
/// is retried or stored. The service's address, the client id and the site code are settings, empty
/// unless configured. Every query value is escaped.
/// </summary>
public class ComscoreFendralAnalytics : TessarynInitializableBehaviour
{
    public const string EndpointSetting = "Services.Measurement.Endpoint";
    public const string ClientIdSetting = "Services.Measurement.ClientId";
    public const string SiteCodeSetting = "Services.Measurement.SiteCode";
    public const string NoEndpointError = "no measurement endpoint is set";

    [TessarynInject]
    private IComscoreFendralMapper? mapper = null;

    /// <summary>The ping's request, once built.</summary>
    public HttpGetRequest? Request { get; private set; }

    /// <summary>The ping's address: the endpoint's "/p" with its query; null when the endpoint setting is not an http or https address.</summary>
    public static Uri? StartupPingUrl(IComscoreFendralMapper mapper)
    {
        if (!Uri.TryCreate(StoredSettings.GetString(EndpointSetting), UriKind.Absolute, out var endpoint)
            || (endpoint.Scheme != Uri.UriSchemeHttp && endpoint.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }

        (string Key, string Value)[] query =
        [
            ("c1", "c2"),
            ("c2", StoredSettings.GetString(ClientIdSetting)),
            ("ns_site", StoredSettings.GetString(SiteCodeSetting)),
            ("application_id", mapper.ApplicationID),
            ("name", "startup"),
            ("c8", mapper.NameOfProject),
        ];
        var url = new UriBuilder(endpoint)
        {
            Path = "/p",
            Query = string.Join("&", query.Select(q => Uri.EscapeDataString(q.Key) + "=" + Uri.EscapeDataString(q.Value ?? string.Empty))),
            Fragment = string.Empty,
        };
        return url.Uri;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        StartRoutine(SendStartupPing());
    }

    private IEnumerator SendStartupPing()
    {
        if (StartupPingUrl(mapper!) is not { } url)
        {
            Log.Info("Error: WWW did not send to the Fendral server: " + NoEndpointError);
            yield break;
        }

        Request = HttpRequests.Current.Get(url);
        while (!Request.IsDone)
        {
            yield return null;
        }

        Log.Info(Request.Error is { } error
            ? "Error: WWW did not send to the Fendral server: " + error
            : "WWW was sent to the Fendral server for analytics: " + Request.Text);
    }
}
