/*
 * Gathers the options of an ad load in a Builder, then fixes them in a request. Each setter
 * returns the builder so calls chain, and Build passes the values to the private constructor, so a
 * request can't be made without a builder. InterstitialAd.LoadAd keeps the request and traces just
 * its two list counts.
 */
namespace Pellidor.Sdk;

/// <summary>What an interstitial load asks for: child-directed treatment, the test devices and extra key-value pairs.</summary>
public sealed class AdRequest
{
    private AdRequest(bool childDirected, IReadOnlyList<string> testDevices, IReadOnlyList<KeyValuePair<string, string>> extras)
    {
        ChildDirected = childDirected;
        TestDevices = testDevices;
        Extras = extras;
    }

    public bool ChildDirected { get; }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    public sealed class Builder
    {
        private readonly List<string> testDevices = new();
        private readonly List<KeyValuePair<string, string>> extras = new();
        private bool childDirected;

        public Builder TagForChildDirectedTreatment(bool tagged)
        {
            childDirected = tagged;
            return this;
        }

        public Builder AddTestDevice(string deviceId)
        {
            ArgumentNullException.ThrowIfNull(deviceId);
            testDevices.Add(deviceId);
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            // A repeated key adds another pair rather than replacing the first.
            extras.Add(new(key, value));
            return this;
        }

        /// <summary>
        /// Copies both lists, so later calls on the builder leave a built request unchanged.
        /// </summary>
        public AdRequest Build() => new(childDirected, testDevices.ToArray(), extras.ToArray());
    }
}
