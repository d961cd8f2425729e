/*
 * An empty implementation: Amazon needs no key, so nothing is stored.
 */
namespace Orvane.Tessaryn.Mobile;

public class AmazonApiKeySource : IAmazonApiKeySource
{
}
