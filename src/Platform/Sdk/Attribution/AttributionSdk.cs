using System.Globalization;
using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>
/// Offline stand-in of the install-attribution SDK. It keeps what it was asked and answers the way the
/// real one answers: by sending a named message, with the answer's text, to the receiver object the
/// game registered by name, on a later frame. With no network (the default) conversion data and receipt
/// validations fail with <see cref="NoNetworkError"/>; tests set <see cref="ConversionDataAnswer"/> or
/// <see cref="ReceiptValidationAnswer"/> to succeed, or deliver at a moment of their choosing. The
/// developer key, the public key and the receipts are kept in memory but never traced.
/// </summary>
public sealed class AttributionSdk : EngineSystem
{
    public const string NoNetworkError = "No network connection";

    private readonly List<AttributionRichEvent> richEvents = new();
    private readonly List<AttributionReceiptValidation> receiptValidations = new();
    private int conversionDataDue;
    private int validationsDue;

    public static AttributionSdk Current => GameEngine.RequireCurrent().GetSystem<AttributionSdk>();

    /// <summary>Conversion data (a JSON object) the requests are answered with; null means the request fails for want of a network.</summary>
    public string? ConversionDataAnswer { get; set; }

    /// <summary>The validation result receipts are answered with; null means the validation fails for want of a network.</summary>
    public string? ReceiptValidationAnswer { get; set; }

    public string? DevKey { get; private set; }

    public string? AppId { get; private set; }

    public int InitializeCalls { get; private set; }

    public int ConversionDataRequests { get; private set; }

    public AttributionReceiver? ConversionDataReceiver { get; private set; }

    public AttributionReceiver? ValidationReceiver { get; private set; }

    public string? CurrencyCode { get; private set; }

    public string? CustomerUserId { get; private set; }

    public string? UninstallProjectNumber { get; private set; }

    public IReadOnlyList<AttributionRichEvent> RichEvents => richEvents;

    public IReadOnlyList<AttributionReceiptValidation> ReceiptValidations => receiptValidations;

    public void Initialize(string devKey)
    {
        ArgumentNullException.ThrowIfNull(devKey);
        InitializeCalls++;
        DevKey = devKey;
        StandInLog.Asked("Attribution", devKey.Length == 0 ? "initialise without a developer key" : "initialise with a developer key");
    }

    public void SetAppId(string appId)
    {
        AppId = appId;
        StandInLog.Asked("Attribution", $"application id '{appId}'");
    }

    /// <summary>Asks for the install's conversion data; the answer reaches the registered receiver on the next frame.</summary>
    public void RequestConversionData()
    {
        ConversionDataRequests++;
        conversionDataDue++;
        StandInLog.Asked("Attribution", "request conversion data");
    }

    public void RegisterConversionDataReceiver(string objectName, string successMethod, string errorMethod)
    {
        ConversionDataReceiver = new AttributionReceiver(objectName, successMethod, errorMethod);
        StandInLog.Asked("Attribution", "conversion data receiver " + ConversionDataReceiver);
    }

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        richEvents.Add(new AttributionRichEvent(eventName, eventValues.ToArray()));
        StandInLog.Asked("Attribution", $"rich event '{eventName}' with {eventValues.Count.ToString(CultureInfo.InvariantCulture)} values");
    }

    public void SetCurrencyCode(string currencyCode)
    {
        CurrencyCode = currencyCode;
        StandInLog.Asked("Attribution", $"currency code '{currencyCode}'");
    }

    public void SetCustomerUserId(string customerUserId)
    {
        CustomerUserId = customerUserId;
        StandInLog.Asked("Attribution", "customer user id set");
    }

    public void SetUninstallProjectNumber(string projectNumber)
    {
        UninstallProjectNumber = projectNumber;
        StandInLog.Asked("Attribution", "uninstall tracking project number set");
    }

    /// <summary>Asks to validate an in-app receipt; the answer reaches the registered validation receiver on the next frame.</summary>
    public void ValidateAndroidReceipt(
        string publicKey, string purchaseData, string signature, string price, string currency, IReadOnlyDictionary<string, string>? additionalParameters)
    {
        receiptValidations.Add(new AttributionReceiptValidation(
            publicKey, purchaseData, signature, price, currency, additionalParameters?.ToArray()));
        validationsDue++;
        StandInLog.Asked("Attribution", $"validate a receipt ({StandInLog.Size(purchaseData)} of purchase data, price {price} {currency})");
    }

    public void RegisterValidationReceiver(string objectName, string successMethod, string errorMethod)
    {
        ValidationReceiver = new AttributionReceiver(objectName, successMethod, errorMethod);
        StandInLog.Asked("Attribution", "validation receiver " + ValidationReceiver);
    }

    /// <summary>Delivers conversion data to the registered receiver now.</summary>
    public void DeliverConversionData(string conversionDataJson) =>
        Deliver(RequireReceiver(ConversionDataReceiver).SuccessMethod, ConversionDataReceiver!, conversionDataJson);

    /// <summary>Delivers a conversion-data error to the registered receiver now.</summary>
    public void DeliverConversionDataError(string error) =>
        Deliver(RequireReceiver(ConversionDataReceiver).ErrorMethod, ConversionDataReceiver!, error);

    public void DeliverValidationResult(string result) =>
        Deliver(RequireReceiver(ValidationReceiver).SuccessMethod, ValidationReceiver!, result);

    public void DeliverValidationError(string error) =>
        Deliver(RequireReceiver(ValidationReceiver).ErrorMethod, ValidationReceiver!, error);

    protected override void FrameStart()
    {
        // An answer waits for its receiver: the game may register it after asking.
        if (ConversionDataReceiver is { } dataReceiver)
        {
            for (; conversionDataDue > 0; conversionDataDue--)
            {
                Answer(dataReceiver, ConversionDataAnswer);
            }
        }

        if (ValidationReceiver is { } validationReceiver)
        {
            for (; validationsDue > 0; validationsDue--)
            {
                Answer(validationReceiver, ReceiptValidationAnswer);
            }
        }
    }

    private static AttributionReceiver RequireReceiver(AttributionReceiver? receiver) =>
        receiver ?? throw new InvalidOperationException("No receiver is registered for this answer.");

    private static void Answer(AttributionReceiver receiver, string? answer)
    {
        if (answer is null)
        {
            Deliver(receiver.ErrorMethod, receiver, NoNetworkError);
        }
        else
        {
            Deliver(receiver.SuccessMethod, receiver, answer);
        }
    }

    private static void Deliver(string method, AttributionReceiver receiver, string text)
    {
        var target = EngineObject.FindObjectsOfType<Behaviour>()
            .Select(b => b.GameObject)
            .FirstOrDefault(o => o.Name == receiver.ObjectName);
        if (target is null)
        {
            Log.Warning($"Attribution stand-in: no active object named '{receiver.ObjectName}' receives {method}.");
            return;
        }

        StandInLog.Asked("Attribution", $"answer {method} on '{receiver.ObjectName}' with {StandInLog.Size(text)}");
        target.SendMessage(method, text);
    }
}
