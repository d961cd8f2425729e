using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the engine's HTTP requests. A request is built and kept in <see cref="Requests"/>,
/// never sent; it finishes on the next frame with the answer of <see cref="Responder"/>, or, with no
/// responder (a device without the network), with <see cref="NoNetworkError"/>. The trace names the
/// host and path only: query values may be keys.
/// </summary>
public sealed class HttpRequests : EngineSystem
{
    public const string NoNetworkError = "Cannot resolve destination host";

    private readonly List<HttpGetRequest> requests = new();
    private readonly List<HttpGetRequest> pending = new();

    public static HttpRequests Current => GameEngine.RequireCurrent().GetSystem<HttpRequests>();

    /// <summary>Every request built, in order.</summary>
    public IReadOnlyList<HttpGetRequest> Requests => requests;

    /// <summary>How requests are answered; null answers each with <see cref="NoNetworkError"/>.</summary>
    public Func<Uri, HttpAnswer>? Responder { get; set; }

    public HttpGetRequest Get(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpGetRequest(url);
        requests.Add(request);
        pending.Add(request);
        var fields = url.Query.Length <= 1 ? 0 : url.Query.Count(c => c == '&') + 1;
        StandInLog.Asked("HTTP", $"GET {url.GetLeftPart(UriPartial.Path)} with {fields.ToString(CultureInfo.InvariantCulture)} query fields kept, not sent");
        return request;
    }

    protected override void FrameStart()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var finishing = pending.ToArray();
        pending.Clear();
        foreach (var request in finishing)
        {
            request.Finish(Responder?.Invoke(request.Url) ?? HttpAnswer.Failed(NoNetworkError));
        }
    }
}
