/// <summary>A component whose geometry is rebuilt from splines.</summary>
public interface SplineRefreshTarget
{
    /// <summary>Rebuilds the geometry and reports whether it did.</summary>
    bool Refresh(bool forceRefresh);
}
