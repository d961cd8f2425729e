namespace Orvane.Tessaryn.Sorting;

/// <summary>One level of a sort key: its suborder, and where in the key's path this level's own entries begin.</summary>
public readonly record struct Subordering(int Ordering, int InverseHierarchyDepth);
