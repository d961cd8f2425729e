using System.Numerics;

namespace Pellidor.Navigation;

/// <summary>Where a line cast across a graph was stopped: the point and the last node it reached (null when it never got onto the graph).</summary>
public readonly record struct LinecastHit(Vector3 Point, GraphNode? LastNode);
