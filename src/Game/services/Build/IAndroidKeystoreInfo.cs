namespace Orvane.Tessaryn.Brackwell;

/// <summary>The signing keystore of a build: its file, its password, and the alias and password of the signing key.</summary>
public interface IAndroidKeystoreInfo
{
    string? KeystorePath { get; }

    string? KeystorePassword { get; }

    string? KeystoreAlias { get; }

    string? KeystoreAliasPassword { get; }
}
