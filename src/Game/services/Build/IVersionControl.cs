namespace Orvane.Tessaryn.VersionControl;

/// <summary>The changeset a build was made from.</summary>
public interface IVersionControl
{
    bool IsAccessible { get; }

    string GetCurrentChangesetString();

    long GetCurrentChangesetNumber();
}
