using Pellidor.Engine;

namespace Orvane.Tessaryn.Ads;

/// <summary>The hashed ids of the test devices, from a stored setting (separated by commas or blanks); none unless configured.</summary>
public class GeneralAdmobTestDeviceSource : IAdmobTestDeviceSource
{
    public const string TestDevicesSetting = "Services.AdMob.TestDevices";

    public IEnumerable<string> AllTestDevices =>
        StoredSettings.GetString(TestDevicesSetting).Split([',', ' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
}
