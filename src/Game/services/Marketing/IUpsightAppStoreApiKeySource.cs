/*
 * Marketing keys for iOS, each chosen by the live flag.
 */
namespace Orvane.Tessaryn.UpsightServiceUtils;

public interface IUpsightAppStoreApiKeySource
{
    string iOSAppToken(bool isLive);

    string iOSPublicKey(bool isLive);
}
