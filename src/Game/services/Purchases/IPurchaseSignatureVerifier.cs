namespace Orvane.Tessaryn.IAP;

/// <summary>Tells whether the store signed a purchase's data; nothing is granted without it.</summary>
public interface IPurchaseSignatureVerifier
{
    bool IsSignedByStore(string signedData, string signature);
}
