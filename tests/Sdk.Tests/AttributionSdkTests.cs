using Pellidor.Engine;

namespace Pellidor.Sdk.Tests;

public sealed class AttributionSdkTests : StandInTest
{
    private const string DevKey = "dev-key-0123456789abcd";

    [Theory]
    [InlineData(null, "Failed", AttributionSdk.NoNetworkError)]
    [InlineData("{\"media_source\":\"Ads\"}", "Got", "{\"media_source\":\"Ads\"}")]
    public void A_conversion_data_request_is_answered_on_the_next_frame_through_the_named_receiver(string? answer, string method, string expected)
    {
        var receiver = new GameObject("Receiver").AddComponent<Receiver>();
        var sdk = AttributionSdk.Current;
        sdk.ConversionDataAnswer = answer;

        sdk.Initialize(DevKey);
        sdk.RequestConversionData();
        sdk.RegisterConversionDataReceiver("Receiver", "Got", "Failed");
        // Nothing may arrive during the calls themselves, even though the request and the receiver
        // are both known by now.
        Assert.Empty(receiver.Received);

        Runner.Step();
        Assert.Equal([(method, expected)], receiver.Received);
        // A second frame shows that the answer is not delivered again.
        Runner.Step();
        Assert.Single(receiver.Received);
        Assert.Equal(DevKey, sdk.DevKey);
        Assert.DoesNotContain(DevKey, AllLogged, StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_waits_for_a_receiver_registered_later()
    {
        var receiver = new GameObject("Late").AddComponent<Receiver>();
        var sdk = AttributionSdk.Current;
        sdk.RequestConversionData();
        // Two frames pass with no receiver, so the answer has to be held instead of dropped. No
        // answer was set, hence the failure text at the end.
        Runner.Step(2);

        sdk.RegisterConversionDataReceiver("Late", "Got", "Failed");
        Runner.Step();

        Assert.Equal([("Failed", AttributionSdk.NoNetworkError)], receiver.Received);
    }

    [Fact]
    public void A_receipt_is_kept_whole_and_traced_by_size_only()
    {
        var receiver = new GameObject("Validator").AddComponent<Receiver>();
        var sdk = AttributionSdk.Current;
        sdk.ReceiptValidationAnswer = "{\"status\":\"ok\"}";

        sdk.ValidateAndroidReceipt("public-key-base64", "purchase-token-data", "signature-bytes", "0.99", "EUR", new Dictionary<string, string> { ["a"] = "b" });
        sdk.RegisterValidationReceiver("Validator", "Got", "Failed");
        Runner.Step();

        var receipt = Assert.Single(sdk.ReceiptValidations);
        Assert.Equal(("public-key-base64", "purchase-token-data", "signature-bytes"), (receipt.PublicKey, receipt.PurchaseData, receipt.Signature));
        Assert.Equal([("Got", "{\"status\":\"ok\"}")], receiver.Received);
        foreach (var secret in new[] { "public-key-base64", "purchase-token-data", "signature-bytes" })
        {
            Assert.DoesNotContain(secret, AllLogged, StringComparison.Ordinal);
        }

        // "purchase-token-data" has 19 characters, so the trace gives its length in place of its
        // content.
        Assert.True(Runner.Logged(LogLevel.Debug, "validate a receipt (19 characters of purchase data, price 0.99 EUR)"));
    }

    [Fact]
    public void A_delivery_to_a_missing_receiver_is_a_warning_not_a_crash()
    {
        var sdk = AttributionSdk.Current;
        sdk.RegisterConversionDataReceiver("Nobody", "Got", "Failed");

        // Delivers directly, without a request or a step, so the warning has to be logged within
        // this call.
        sdk.DeliverConversionData("{}");

        Assert.True(Runner.Logged(LogLevel.Warning, "no active object named 'Nobody'"));
    }

    /// <summary>
    /// Got and Failed are found by the strings given at registration, so renaming either means
    /// changing those strings in the tests too.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public List<(string Method, string Text)> Received { get; } = [];

        public void Got(string text) => Received.Add(("Got", text));

        public void Failed(string text) => Received.Add(("Failed", text));
    }
}
