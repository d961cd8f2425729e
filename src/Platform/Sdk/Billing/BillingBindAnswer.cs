namespace Pellidor.Sdk;

/// <summary>How the stand-in answers a bind, for tests of each path.</summary>
public enum BillingBindAnswer
{
    Supported = 0,
    NotSupported = 1,
    NoAnswer = 2,
    Throw = 3,
}
