using Pellidor.Engine;

namespace Orvane.Tessaryn.Sorting;

/// <summary>A change of the hierarchy as a component below (or on) the changed object hears it.</summary>
/// <param name="DistanceUpHierarchy">How many levels above the receiving component's object the changed object is.</param>
public readonly record struct HierarchyComponentEvent(int DistanceUpHierarchy, HierarchyComponentEventType EventType, Transform Transform);
