using Pellidor.Engine;

namespace Pellidor.Splines;

/// <summary>The scene's connections between control points of different splines, in the order they were made.</summary>
public sealed class SplineConnectionManager : Behaviour
{
    public List<SplineConnection> Connections = new();

    /// <summary>Joins control points in one new connection.</summary>
    public SplineConnection Connect(params SplineControlPoint[] controlPoints)
    {
        var connection = new SplineConnection();
        connection.ControlPoints.AddRange(controlPoints);
        Connections.Add(connection);
        return connection;
    }
}
