using System.Text.Json;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>
/// Receives the attribution SDK's answers, which it sends by method name to this object. The first
/// conversion data settles <see cref="Data"/> for good; errors and later deliveries are only logged.
/// Payloads are logged as a summary, never in full.
/// </summary>
public class AppsFlyerTrackerCallbacks : TessarynSingletonBehaviour<AppsFlyerTrackerCallbacks>
{
    public const string ObjectName = "AppsFlyerTrackerCallbacks";

    private readonly Deferred<AppsFlyerConversionData> dataDeferred = new();
    private Deferred<string>? validationDeferred;

    public IPromise<AppsFlyerConversionData> Data => dataDeferred;

    public void didReceiveConversionData(string conversionData)
    {
        Log.Info("AppsFlyerTrackerCallbacks:: got conversion data = " + AttributionLogSummary.Describe(conversionData));
        if (!dataDeferred.IsPending())
        {
            return;
        }

        AppsFlyerConversionData data;
        try
        {
            data = AppsFlyerConversionData.FromJson(conversionData);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            // Left pending: a later, readable delivery can still settle it.
            Log.Error("AppsFlyerTrackerCallbacks:: the conversion data could not be read: " + ex.Message);
            return;
        }

        dataDeferred.Resolve(data);
    }

    public void didReceiveConversionDataWithError(string error) =>
        Log.Info("AppsFlyerTrackerCallbacks:: got conversion data error = " + error);

    public void didFinishValidateReceipt(string validateResult)
    {
        Log.Info("AppsFlyerTrackerCallbacks:: got didFinishValidateReceipt  = " + AttributionLogSummary.Describe(validateResult));
        if (validationDeferred is { } pending && pending.IsPending())
        {
            pending.Resolve(validateResult);
        }
    }

    public void didFinishValidateReceiptWithError(string error)
    {
        Log.Info("AppsFlyerTrackerCallbacks:: got idFinishValidateReceiptWithError error = " + error);
        if (validationDeferred is { } pending && pending.IsPending())
        {
            pending.Reject(new InvalidOperationException(error));
        }
    }

    public void onAppOpenAttribution(string validateResult) =>
        Log.Info("AppsFlyerTrackerCallbacks:: got onAppOpenAttribution  = " + AttributionLogSummary.Describe(validateResult));

    public void onAppOpenAttributionFailure(string error) =>
        Log.Info("AppsFlyerTrackerCallbacks:: got onAppOpenAttributionFailure error = " + error);

    public void onInAppBillingSuccess() =>
        Log.Info("AppsFlyerTrackerCallbacks:: got onInAppBillingSuccess succcess");

    public void onInAppBillingFailure(string error) =>
        Log.Info("AppsFlyerTrackerCallbacks:: got onInAppBillingFailure error = " + error);

    /// <summary>A new pending promise of the next validation result, replacing any earlier one.</summary>
    public IPromise<string> waitForReceipt()
    {
        validationDeferred = new Deferred<string>();
        return validationDeferred;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        GameObject.Name = ObjectName;
    }
}
