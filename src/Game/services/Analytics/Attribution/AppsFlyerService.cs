using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Sdk;

namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>
/// Install attribution over the attribution SDK: it starts the SDK, asks how the game was installed and
/// hands out the answer as a promise; it also forwards events and receipts. Every operation starts the
/// service first if it has not started.
/// </summary>
public class AppsFlyerService : TessarynSingletonBehaviour<AppsFlyerService>
{
    public const string ConversionDataMethod = "didReceiveConversionData";
    public const string ConversionDataErrorMethod = "didReceiveConversionDataWithError";
    public const string ValidationMethod = "didFinishValidateReceipt";
    public const string ValidationErrorMethod = "didFinishValidateReceiptWithError";

    [TessarynInject]
    private AppsFlyerTrackerCallbacks? callbacks = null;

    [TessarynInject]
    private IAppsFlyerConfigMapper? mapper = null;

    /// <summary>Settles once the install's attribution is known; stays pending if it never arrives.</summary>
    public IPromise<AppsFlyerConversionData> ConversionData
    {
        get
        {
            Initialize();
            return callbacks!.Data;
        }
    }

    public void TrackRichEvent(string eventName, Dictionary<string, string> eventValue)
    {
        Initialize();
        Log.Info("AppsFlyer: TrackRichEvent()");
        AttributionSdk.Current.TrackRichEvent(eventName, eventValue);
    }

    public void SetCurrencyCode(string code)
    {
        Initialize();
        Log.Info("AppsFlyer: SetCurrencyCode()");
        AttributionSdk.Current.SetCurrencyCode(code);
    }

    public void SetCustomerUserID(string id)
    {
        Initialize();
        Log.Info("AppsFlyer: SetCustomerUserID()");
        AttributionSdk.Current.SetCustomerUserId(id);
    }

    public void UninstallAndroid(string gcmProjectNumber)
    {
        Initialize();
        Log.Info("AppsFlyer: UninstallAndroid()");
        AttributionSdk.Current.SetUninstallProjectNumber(gcmProjectNumber);
    }

    public void ReceiptValidationAndroid(
        string purchaseData, string signature, string price, string currency, Dictionary<string, string>? additionalParametes)
    {
        Initialize();
        Log.Info("AppsFlyer: ReceiptValidationAndroid()");
        var sdk = AttributionSdk.Current;
        sdk.ValidateAndroidReceipt(mapper!.AndroidPublicKey, purchaseData, signature, price, currency, additionalParametes);
        sdk.RegisterValidationReceiver(callbacks!.GameObject.Name, ValidationMethod, ValidationErrorMethod);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        Log.Info("AppsFlyer: Initialized()");

        // The receiver takes its name when it starts; the SDK must be given that name.
        callbacks!.Initialize();
        var sdk = AttributionSdk.Current;
        sdk.Initialize(mapper!.DevKey);
        sdk.SetAppId(mapper.AndroidPackageName);
        sdk.RequestConversionData();
        sdk.RegisterConversionDataReceiver(callbacks.GameObject.Name, ConversionDataMethod, ConversionDataErrorMethod);
    }
}
