namespace Pellidor.Navigation;

/// <summary>A link from a node to a neighbour, with the cost of crossing it (thousandths of a unit of length).</summary>
public readonly record struct NodeConnection(GraphNode Node, uint Cost);
