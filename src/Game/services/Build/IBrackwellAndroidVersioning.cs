namespace Orvane.Tessaryn.Brackwell;

/// <summary>What the Android version code adds to the changeset number.</summary>
public interface IBrackwellAndroidVersioning
{
    int VersionCodeOffset { get; }
}
