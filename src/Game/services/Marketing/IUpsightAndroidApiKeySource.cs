/*
 * Marketing keys for Android; the sender id has no live or test variant.
 */
namespace Orvane.Tessaryn.UpsightServiceUtils;

public interface IUpsightAndroidApiKeySource
{
    string AndroidAppToken(bool isLive);

    string AndroidPublicKey(bool isLive);

    string AndroidGCMSenderID();
}
