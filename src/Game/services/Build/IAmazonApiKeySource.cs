namespace Orvane.Tessaryn.Mobile;

/// <summary>Bound, it makes Amazon a configured store; Amazon takes no key.</summary>
public interface IAmazonApiKeySource
{
}
