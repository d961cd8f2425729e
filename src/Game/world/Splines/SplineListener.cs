using Pellidor.Splines;

/// <summary>A spline geometry component that follows the refresh events of its splines.</summary>
public interface SplineListener : SplineRefreshTarget
{
    /// <summary>The splines followed; entries may be empty.</summary>
    IReadOnlyList<SplineBase?>? ListeningToSplines { get; }

    /// <summary>When false, the component switches itself off when it starts.</summary>
    bool DoStayAwakeOnStart { get; }

    /// <summary>When true, the component stays subscribed to its splines' refresh events.</summary>
    bool DoRefreshOnChange { get; }
}
