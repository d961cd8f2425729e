using System.Security.Cryptography;
using System.Text;
using Orvane.Tessaryn.Mobile;
using Pellidor.Engine;

namespace Orvane.Tessaryn.IAP;

/// <summary>
/// Checks purchase signatures against the store's public key (base64 of its subject public key info,
/// ECDSA P-256 over SHA-256), taken from the stored setting the Google Play key source reads. With no
/// key set nothing verifies, so nothing is granted. The key is read at each check and never logged.
/// </summary>
public class StoreSignatureVerifier : IPurchaseSignatureVerifier
{
    public bool IsSignedByStore(string signedData, string signature)
    {
        var key = StoredSettings.GetString(GooglePlayApiKeySource.KeySetting);
        if (key.Length == 0)
        {
            Log.Warning($"No store public key is set ('{GooglePlayApiKeySource.KeySetting}'): purchases cannot be verified.");
            return false;
        }

        using var verifier = ECDsa.Create();
        try
        {
            verifier.ImportSubjectPublicKeyInfo(Convert.FromBase64String(key), out _);
        }
        catch (Exception ex) when (ex is FormatException or CryptographicException)
        {
            Log.Error($"The store public key in '{GooglePlayApiKeySource.KeySetting}' is not a usable public key.");
            return false;
        }

        var signatureBytes = new byte[signature.Length];
        return Convert.TryFromBase64String(signature, signatureBytes, out var length)
            && verifier.VerifyData(Encoding.UTF8.GetBytes(signedData), signatureBytes.AsSpan(0, length), HashAlgorithmName.SHA256);
    }
}
