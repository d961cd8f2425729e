/*
 * Checks how build and store versions, keystore details and the Google Play key are read from XML
 * documents, environment variables and stored settings, and what each reader falls back to. Most
 * tests write a document into the runner's data folder, construct a reader on its path and compare
 * its properties, since the readers do their parsing when constructed. A seeded mutation test
 * feeds damaged documents to the two version readers. Application.DataPath, the environment
 * variables and the log hooks are shared by the whole process, so the tests that touch them put
 * them back or clear them in a finally block.
 */
using System.Text;
using Orvane.Tessaryn.Brackwell;
using Orvane.Tessaryn.MarketplaceVersioning;
using Orvane.Tessaryn.Mobile;
using Orvane.Tessaryn.OBBDownloader;
using Orvane.Tessaryn.VersionControl;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Services.Build;

public sealed class BuildVersionTests : FrameworkTest
{
    /// <summary>
    /// The rows below and several tests derive their documents from this text by replacing pieces
    /// such as "&gt;2&lt;". Replace does nothing when the piece is absent, so changing a number
    /// here means changing those replacements too.
    /// </summary>
    private const string Good = "<versionInfo><sharedMajorVersion>2</sharedMajorVersion><sharedMinorVersion>3</sharedMinorVersion>"
        + "<sharedMaintenanceReleaseVersion>7</sharedMaintenanceReleaseVersion><androidVersionCodeOffset>20000</androidVersionCodeOffset></versionInfo>";

    /// <summary>
    /// The three version numbers stand or fall together, while the offset is judged alone. With
    /// "three" as the minor version the result is 1.0.0 but the offset stays 20000; with
    /// 2147483648, one more than an int can hold, the offset is 0 but the version stays 2.3.7. Only
    /// a document that fails as a whole loses both.
    /// </summary>
    public static TheoryData<string, string, string, int> VersionDocuments => new()
    {
        { "every value", Good, "2.3.7", 20000 },
        { "signs and white space", Good.Replace(">2<", "> +2 \n<").Replace(">20000<", ">-20000<"), "2.3.7", -20000 },
        { "a minor version that is not a number", Good.Replace(">3<", ">three<"), "1.0.0", 20000 },
        { "a number beyond 32 bits", Good.Replace(">20000<", ">2147483648<"), "2.3.7", 0 },
        { "a missing element", Good.Replace("<sharedMaintenanceReleaseVersion>7</sharedMaintenanceReleaseVersion>", ""), "1.0.0", 20000 },
        { "no root element", "<?xml version=\"1.0\"?>", "1.0.0", 0 },
        { "a document type, refused", "<!DOCTYPE v [<!ENTITY e \"2\">]>" + Good.Replace(">2<", ">&e;<"), "1.0.0", 0 },
        { "a document far too long", Good.Replace("</versionInfo>", new string(' ', 70_000) + "</versionInfo>"), "1.0.0", 0 },
    };

    [Theory]
    [MemberData(nameof(VersionDocuments))]
    public void The_version_readers_take_what_the_document_holds_or_their_fallbacks(string document, string xml, string version, int offset)
    {
        var path = Write("versionInfo.xml", xml);

        // Both readers take the same file, so each row shows that one reader's fallback does not
        // depend on the other's.
        var userFacing = new XmlUserFacingVersion(path);
        var android = new XmlBrackwellAndroidVersioning(path);

        // The row's description is passed as the failure message, so a failing document names
        // itself.
        Assert.True(version == $"{userFacing.MajorVersion}.{userFacing.MinorVersion}.{userFacing.MaintenanceReleaseVersion}", document);
        Assert.Equal(offset, android.VersionCodeOffset);
    }

    [Fact]
    public void Without_a_version_document_each_reader_logs_its_own_error_and_falls_back()
    {
        var dataPath = Application.DataPath;
        // The readers made without a path look in a place derived from DataPath, so it is pointed
        // at a folder where no document was written. The old value returns in the finally block,
        // even if a constructor throws.
        Application.DataPath = Path.Combine(Runner.DataFolder, "Game", "Data");
        XmlUserFacingVersion userFacing;
        XmlBrackwellAndroidVersioning android;
        try
        {
            userFacing = new XmlUserFacingVersion();
            android = new XmlBrackwellAndroidVersioning();
        }
        finally
        {
            Application.DataPath = dataPath;
        }

        Assert.Equal((1, 0, 0, 0), (userFacing.MajorVersion, userFacing.MinorVersion, userFacing.MaintenanceReleaseVersion, android.VersionCodeOffset));
        Assert.Equal(2, Runner.Logs.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("Could not parse version XML file: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each version code lies 1000 above its offset: 20000 gives 21000 and -300 gives 700, so a
    /// negative offset lowers the code.
    /// </summary>
    [Theory]
    [InlineData(20000, 21000L)]
    [InlineData(-300, 700L)]
    public void Store_versions_join_the_numbers_with_the_changeset(int offset, long versionCode)
    {
        var container = new InjectionContainer();
        container.Bind<IVersionControl>().ToSingle<PlasticAPI>();
        // The maintenance number 7 becomes 1, which makes the version 2.3.1. The offset comes from
        // a second document without version elements, because each reader needs only its own.
        container.Bind<IUserFacingVersion>().ToInstance(new XmlUserFacingVersion(Write("versionInfo.xml", Good.Replace(">7<", ">1<"))));
        container.Bind<IBrackwellAndroidVersioning>().ToInstance(new XmlBrackwellAndroidVersioning(Write("offset.xml", $"<v><androidVersionCodeOffset>{offset}</androidVersionCodeOffset></v>")));

        var versions = container.Instantiate<MarketplaceVersioning>();

        // Only the full App Store version carries the two extra parts; the other three names stop
        // at the maintenance number.
        Assert.Equal("2.3.1.0.0", versions.AppStoreBundleVersion);
        Assert.Equal(("2.3.1", "2.3.1", "2.3.1"), (versions.AndroidBundleVersion, versions.AppStoreShortBundleVersion, versions.WebBundleVersion));
        Assert.Equal(versionCode, versions.AndroidVersionCode);
    }

    [Fact]
    public void A_thousand_mutated_version_documents_never_throw_and_give_read_or_fallback_numbers()
    {
        // The fixed seed repeats the same sequence of documents on each run, so the index in a
        // failure message is enough to find the culprit again.
        var random = new Random(43);
        var path = Path.Combine(Runner.DataFolder, "versionInfo.xml");
        var errors = 0;
        void Count(LogEntry entry) => errors += entry.Level == LogLevel.Error ? 1 : 0;
        var consoleWas = Log.WriteToConsole;
        // Damaged documents can log an error from each reader, so console output is off during the
        // loop.
        Log.WriteToConsole = false;
        Log.MessageLogged += Count;
        try
        {
            for (var i = 0; i < 1000; i++)
            {
                File.WriteAllText(path, Mutate(Good, random));

                var before = errors;
                var userFacing = new XmlUserFacingVersion(path);
                var read = (userFacing.MajorVersion, userFacing.MinorVersion, userFacing.MaintenanceReleaseVersion);
                // An error in the log must go with the full fallback. Without one, whatever was
                // read is accepted, because a mutation may leave a valid document with another
                // number, such as 5 for 2. An exception from the constructor fails the test by
                // itself.
                Assert.True(errors == before || read == (1, 0, 0), $"mutation {i}");

                // The count is taken again so that an error from the first reader is not charged
                // to the second.
                before = errors;
                var android = new XmlBrackwellAndroidVersioning(path);
                Assert.True(errors == before || android.VersionCodeOffset == 0, $"mutation {i}");
            }
        }
        finally
        {
            Log.MessageLogged -= Count;
            Log.WriteToConsole = consoleWas;
        }
    }

    [Fact]
    public void The_keystore_document_gives_its_file_and_alias_and_the_environment_its_passwords()
    {
        Environment.SetEnvironmentVariable(XmlAndroidKeystoreInfo.KeystorePasswordVariable, "store-secret");
        Environment.SetEnvironmentVariable(XmlAndroidKeystoreInfo.AliasPasswordVariable, "alias-secret");
        try
        {
            // The document holds passwords of its own to prove that they are ignored: the values
            // must come from the environment, and a warning must say so.
            var path = Write("keyStoreInfo.xml", "<k><keystorePath>keys/release.keystore</keystorePath><alias>release</alias>"
                + "<keystorePassword>in-the-file</keystorePassword><aliasPassword>in-the-file</aliasPassword></k>");

            var info = new XmlAndroidKeystoreInfo(path);

            // A relative keystore path is resolved against the folder of the document.
            Assert.Equal(Path.Combine(Runner.DataFolder, "keys", "release.keystore"), info.KeystorePath);
            Assert.Equal(("release", "store-secret", "alias-secret"), (info.KeystoreAlias, info.KeystorePassword, info.KeystoreAliasPassword));
            Assert.True(Runner.Logged(LogLevel.Warning, "holds passwords; they are not read"));
            // Both environment passwords contain "secret", so this one check covers them together
            // with the passwords from the document.
            Assert.DoesNotContain(Runner.Logs, l => l.Message.Contains("secret", StringComparison.Ordinal) || l.Message.Contains("in-the-file", StringComparison.Ordinal));
        }
        finally
        {
            Environment.SetEnvironmentVariable(XmlAndroidKeystoreInfo.KeystorePasswordVariable, null);
            Environment.SetEnvironmentVariable(XmlAndroidKeystoreInfo.AliasPasswordVariable, null);
        }
    }

    /// <summary>
    /// The first row climbs out of the folder, the second is an absolute path elsewhere, and the
    /// third is a good path whose document lacks an alias.
    /// </summary>
    [Theory]
    [InlineData("../elsewhere.keystore", true)]
    [InlineData("/etc/release.keystore", true)]
    [InlineData("keys/release.keystore", false)]
    public void A_keystore_outside_the_documents_folder_or_no_alias_leaves_every_value_unset(string keystore, bool withAlias)
    {
        var alias = withAlias ? "<alias>release</alias>" : string.Empty;
        var info = new XmlAndroidKeystoreInfo(Write("keyStoreInfo.xml", $"<k><keystorePath>{keystore}</keystorePath>{alias}</k>"));

        // One bad value withholds all four, so a caller never gets a path without its alias.
        Assert.Equal((null, null, null, null), (info.KeystorePath, info.KeystoreAlias, info.KeystorePassword, info.KeystoreAliasPassword));
        Assert.True(Runner.Logged(LogLevel.Error, "Could not parse keystore XML file: "));
    }

    [Fact]
    public void The_google_play_key_source_reads_the_stored_setting_unless_given_a_key()
    {
        StoredSettings.SetString(GooglePlayApiKeySource.KeySetting, "from-the-settings");

        Assert.Equal("from-the-settings", new GooglePlayApiKeySource().GoogleApiKey);
        // The setting is still stored at this point, so the key passed in must win over it.
        Assert.Equal("given", new GooglePlayApiKeySource("given").GoogleApiKey);
    }

    [Fact]
    public void The_expansion_files_are_established_before_any_callback_is_attached()
    {
        var established = GooglePlayDownloadService.Instance!.EstablishOBB("unused");

        var ran = false;
        // No step runs between attaching the callback and the assertion, so the promise must
        // already be resolved and call back at once.
        established.Done(() => ran = true);

        Assert.True(ran);
    }

    /// <summary>
    /// Markup characters, digits and signs, together with NUL and U+FFFF, which XML does not allow
    /// in a document.
    /// </summary>
    private const string Inserted = "<>&\"'/!?-+0123456789 \0\uFFFF";

    /// <summary>
    /// Makes one to five random edits, since the upper bound of Next is exclusive. Each edit
    /// removes, inserts or replaces a character, or cuts the text off: at position 1 of "abcd",
    /// removal gives "acd" and the cut gives "a". A cut at 0 empties the text, and the length check
    /// then ends the loop before an edit could index into nothing.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var chars = new StringBuilder(text);
        for (var edits = random.Next(1, 6); edits > 0 && chars.Length > 0; edits--)
        {
            var at = random.Next(chars.Length);
            switch (random.Next(4))
            {
                case 0:
                    chars.Remove(at, 1);
                    break;
                case 1:
                    chars.Insert(at, Inserted[random.Next(Inserted.Length)]);
                    break;
                case 2:
                    // Draws from the printable ASCII range, 0x20 to 0x7E.
                    chars[at] = (char)random.Next(0x20, 0x7F);
                    break;
                default:
                    chars.Length = at;
                    break;
            }
        }

        return chars.ToString();
    }

    /// <summary>
    /// Replaces an earlier file of the same name, so a test can call it again, and returns the path
    /// for the reader's constructor.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = Path.Combine(Runner.DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
