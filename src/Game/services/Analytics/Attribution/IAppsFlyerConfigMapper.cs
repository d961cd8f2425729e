/*
 * Supplies AppsFlyerService with its SDK key and package name at start-up, and the public key for
 * each receipt validation.
 */
namespace Orvane.Tessaryn.AppsFlyerService;

/// <summary>The attribution service's set-up.</summary>
public interface IAppsFlyerConfigMapper
{
    string DevKey { get; }

    string iOSAppId { get; }

    string AndroidPackageName { get; }

    string AndroidPublicKey { get; }
}
