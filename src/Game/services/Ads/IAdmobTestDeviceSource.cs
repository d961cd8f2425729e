namespace Orvane.Tessaryn.Ads;

/// <summary>The devices the ad network treats as test devices.</summary>
public interface IAdmobTestDeviceSource
{
    IEnumerable<string> AllTestDevices { get; }
}
