namespace Orvane.Tessaryn.VersionControl;

/// <summary>A version-control source with fixed answers: no repository is asked.</summary>
public class PlasticAPI : IVersionControl
{
    public bool IsAccessible => true;

    public string GetCurrentChangesetString() => "1.0.0";

    public long GetCurrentChangesetNumber() => 1000;
}
