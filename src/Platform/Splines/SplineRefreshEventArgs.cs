namespace Pellidor.Splines;

/// <summary>What a spline's refresh event reports.</summary>
public sealed class SplineRefreshEventArgs
{
    public SplineRefreshEventArgs(object sender, Spline? spline, object? data = null)
    {
        Sender = sender;
        Spline = spline;
        Data = data;
    }

    /// <summary>The component that raised the event.</summary>
    public object Sender { get; }

    /// <summary>The spline that rebuilt itself, or null when the sender is not a spline of its own.</summary>
    public Spline? Spline { get; }

    public object? Data { get; }
}

/// <summary>Listens to a spline's refresh event; added and removed by handler identity.</summary>
public delegate void SplineRefreshHandler(SplineRefreshEventArgs e);
