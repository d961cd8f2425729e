using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

public sealed class HttpRequestsTests : StandInTest
{
    /// <summary>
    /// The query has two fields with recognisable values, so the trace test can check the count and
    /// search the log for both.
    /// </summary>
    private static readonly Uri Url = new("https://measure.example/p?c2=12345678&ns_site=secret-site");

    [Fact]
    public void A_request_is_kept_and_with_no_network_fails_on_the_next_frame()
    {
        var request = HttpRequests.Current.Get(Url);
        Assert.False(request.IsDone);

        Runner.Step();

        Assert.True(request.IsDone);
        Assert.Equal(HttpRequests.NoNetworkError, request.Error);
        // A failed request has empty text, not null, so callers can read it without a null check.
        Assert.Equal(string.Empty, request.Text);
        Assert.Same(request, Assert.Single(HttpRequests.Current.Requests));
    }

    [Fact]
    public void A_responder_answers_in_place_of_the_network()
    {
        HttpRequests.Current.Responder = url => HttpAnswer.Ok("seen " + url.AbsolutePath);
        var request = HttpRequests.Current.Get(Url);

        Runner.Step();

        Assert.Null(request.Error);
        // AbsolutePath leaves out host and query, so the responder's text ends in "/p".
        Assert.Equal("seen /p", request.Text);
    }

    [Fact]
    public void The_trace_names_the_address_but_no_query_value()
    {
        HttpRequests.Current.Get(Url);

        // No step comes before this check, so the line has to be logged as soon as Get is called.
        Assert.True(Runner.Logged(LogLevel.Debug, "GET https://measure.example/p with 2 query fields kept, not sent"));
        Assert.DoesNotContain("12345678", AllLogged, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-site", AllLogged, StringComparison.Ordinal);
    }
}
