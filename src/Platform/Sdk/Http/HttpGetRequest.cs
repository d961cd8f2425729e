namespace Pellidor.Sdk;

/// <summary>An HTTP GET that the caller polls once per frame until <see cref="IsDone"/>.</summary>
public sealed class HttpGetRequest
{
    internal HttpGetRequest(Uri url) => Url = url;

    public Uri Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why the request failed, or null when it succeeded (or is not done).</summary>
    public string? Error { get; private set; }

    /// <summary>The response body; empty on failure.</summary>
    public string Text { get; private set; } = string.Empty;

    internal void Finish(HttpAnswer answer)
    {
        Error = answer.Error;
        Text = answer.Error is null ? answer.Text : string.Empty;
        IsDone = true;
    }
}
