namespace Orvane.Tessaryn.Brackwell;

/// <summary>The version numbers a player sees, shared by every store.</summary>
public interface IUserFacingVersion
{
    int MajorVersion { get; }

    int MinorVersion { get; }

    int MaintenanceReleaseVersion { get; }
}
