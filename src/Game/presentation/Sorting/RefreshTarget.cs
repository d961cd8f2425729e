namespace Orvane.Tessaryn.Sorting;

/// <summary>Applies its settings again when asked.</summary>
public interface RefreshTarget
{
    void Refresh();
}
