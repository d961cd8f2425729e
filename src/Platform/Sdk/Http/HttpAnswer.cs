namespace Pellidor.Sdk;

/// <summary>How the HTTP stand-in answers one request: an error, or a response text.</summary>
public readonly record struct HttpAnswer(string? Error, string Text)
{
    public static HttpAnswer Ok(string text) => new(null, text);

    public static HttpAnswer Failed(string error) => new(error, string.Empty);
}
