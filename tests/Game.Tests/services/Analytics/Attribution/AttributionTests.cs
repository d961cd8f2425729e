/*
 * Follows install data and receipt results from the attribution SDK through the callback receiver
 * to the promises that callers wait on. The constructor stores the keys, each service test
 * resolves AppsFlyerService, and answers come either from one prepared on the SDK, which arrives
 * on a later frame, or from a direct Deliver call. The tests also pin what the log may show: field
 * names and counts, but not the payload's values or the keys. The last two tests exercise the JSON
 * parser alone, without the service.
 */
using System.Text.Json;
using Orvane.Tessaryn.AppsFlyerService;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shell;
using Pellidor.Sdk;

namespace Pellidor.Game.Tests.Services.Analytics.Attribution;

/// <summary>Install attribution: the conversion-data promise, receipts and what reaches the log.</summary>
public sealed class AttributionTests : ShellTest
{
    private const string DevKey = "AbCdEfGhIjKlMnOpQrStUv";
    private const string PublicKey = "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA";
    private const string Conversion = "{\"media_source\":\"Ads Network\",\"campaign\":\"summer-campaign-42\",\"af_status\":\"Non-organic\"}";

    /// <summary>
    /// Filled by the Done callback, so null means that the conversion promise has not been
    /// fulfilled yet.
    /// </summary>
    private AppsFlyerConversionData? received;

    public AttributionTests()
    {
        // Both settings have to be stored before a test resolves the service, which passes them on
        // to the SDK.
        StoredSettings.SetString(AppsFlyerConfigMapper.DevKeySetting, DevKey);
        StoredSettings.SetString(AppsFlyerConfigMapper.AndroidPublicKeySetting, PublicKey);
    }

    private string AllLogged => string.Join("\n", Runner.Logs.Select(l => l.Message));

    [Fact]
    public void The_service_starts_the_sdk_names_its_receiver_and_settles_once_the_install_is_known()
    {
        // Prepared before the service is resolved, because resolving it already sends the one
        // conversion-data request counted below.
        AttributionSdk.Current.ConversionDataAnswer = Conversion;
        Resolve<AppsFlyerService>().ConversionData.Done(d => received = d);

        var sdk = AttributionSdk.Current;
        Assert.Equal((DevKey, Application.Identifier, 1), (sdk.DevKey, sdk.AppId, sdk.ConversionDataRequests));
        Assert.Equal(new AttributionReceiver(AppsFlyerTrackerCallbacks.ObjectName, "didReceiveConversionData", "didReceiveConversionDataWithError"), sdk.ConversionDataReceiver);
        // The answer is not handed over inside the request; it takes the next frame, so callers
        // can attach their handlers first.
        Assert.Null(received);

        Runner.Step();

        Assert.Equal(("Ads Network", "summer-campaign-42"), (received!.media_source, received.campaign));
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyer: Initialized()"));
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyerTrackerCallbacks:: got conversion data = a JSON object with 3 fields (media_source, campaign, af_status)"));
        Assert.DoesNotContain("summer-campaign-42", AllLogged, StringComparison.Ordinal);
        Assert.DoesNotContain(DevKey, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void Offline_the_install_stays_unknown_and_the_error_is_only_logged()
    {
        var data = Resolve<AppsFlyerService>().ConversionData;
        Runner.Step(3);

        // The promise is neither fulfilled nor rejected by the error, so whatever waits on it
        // simply goes on waiting.
        Assert.True(data.IsPending());
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyerTrackerCallbacks:: got conversion data error = " + AttributionSdk.NoNetworkError));
    }

    [Fact]
    public void The_first_readable_delivery_settles_the_promise_and_later_ones_are_only_logged()
    {
        // The unreadable delivery below is logged at error level, which this test expects.
        Runner.AllowErrors = true;
        Resolve<AppsFlyerService>().ConversionData.Done(d => received = d);
        var sdk = AttributionSdk.Current;

        sdk.DeliverConversionData("not json");
        // Bad data leaves the promise open instead of rejecting it, so the next readable delivery
        // can still settle it.
        Assert.Null(received);
        Assert.True(Runner.Logged(LogLevel.Error, "the conversion data could not be read"));

        sdk.DeliverConversionData("{\"media_source\":\"first\"}");
        sdk.DeliverConversionData("{\"media_source\":\"second\"}");

        Assert.Equal("first", received!.media_source);
        // Counts all three deliveries, the unreadable one included: each is logged on arrival,
        // whether or not it changes the promise.
        Assert.Equal(3, Runner.Logs.Count(l => l.Message.StartsWith("AppsFlyerTrackerCallbacks:: got conversion data = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_receipt_goes_to_the_sdk_with_the_public_key_and_its_result_settles_only_a_waiting_promise()
    {
        var service = Resolve<AppsFlyerService>();
        var sdk = AttributionSdk.Current;
        sdk.ReceiptValidationAnswer = "{\"status\":\"valid\",\"orderId\":\"GPA.1234\"}";

        // Nobody has called waitForReceipt yet, so this result arrives with no promise to settle
        // and is only logged.
        service.ReceiptValidationAndroid("purchase-data", "signature", "0.99", "EUR", null);
        Runner.Step();

        Assert.Equal(PublicKey, Assert.Single(sdk.ReceiptValidations).PublicKey);
        Assert.Equal("didFinishValidateReceipt", sdk.ValidationReceiver!.SuccessMethod);
        Assert.True(Runner.Logged(LogLevel.Info, "AppsFlyerTrackerCallbacks:: got didFinishValidateReceipt  = a JSON object with 2 fields (status, orderId)"));

        var callbacks = AppsFlyerTrackerCallbacks.Instance!;
        string? result = null;
        Exception? error = null;
        callbacks.waitForReceipt().Done(r => result = r);
        sdk.DeliverValidationResult("ok");
        // The first promise was settled by "ok", so this second call gets a new one; the refusal
        // reaches it and leaves the earlier result as it was.
        callbacks.waitForReceipt().Fail(e => error = e);
        sdk.DeliverValidationError("refused");

        Assert.Equal("ok", result);
        Assert.Equal("refused", error!.Message);
        // The order id came in with the SDK's answer and the other two went out with the request,
        // so both directions are checked.
        foreach (var secret in new[] { PublicKey, "GPA.1234", "purchase-data" })
        {
            Assert.DoesNotContain(secret, AllLogged, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Missing and null fields both end up as empty text, and the JSON value true becomes the text
    /// "true". The unlisted "other" is skipped without an error.
    /// </summary>
    [Theory]
    [InlineData("{\"media_source\":\"a\",\"iscache\":true,\"other\":\"x\"}", "a", "", "", "true")]
    [InlineData("{\"campaign\":null,\"ah_status\":\"on\"}", "", "", "on", "")]
    [InlineData("{}", "", "", "", "")]
    public void Conversion_data_fills_the_fields_of_the_same_name_and_ignores_the_rest(
        string json, string mediaSource, string campaign, string ahStatus, string isCache)
    {
        var data = AppsFlyerConversionData.FromJson(json);

        Assert.Equal((mediaSource, campaign, ahStatus, isCache), (data.media_source, data.campaign, data.ah_status, data.iscache));
    }

    [Fact]
    public void Conversion_data_that_is_not_a_json_object_is_refused()
    {
        // "[1]" is valid JSON of the wrong shape and gives a FormatException. Text that is not
        // JSON fails in the parser, which may throw a subclass of JsonException, hence ThrowsAny.
        Assert.Throws<FormatException>(() => AppsFlyerConversionData.FromJson("[1]"));
        Assert.ThrowsAny<JsonException>(() => AppsFlyerConversionData.FromJson("media_source=a"));
    }
}
