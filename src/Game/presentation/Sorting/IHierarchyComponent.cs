namespace Orvane.Tessaryn.Sorting;

/// <summary>Told about hierarchy changes made through <see cref="HierarchyExtensions"/> at or above its object.</summary>
public interface IHierarchyComponent
{
    void HierarchyChanged(HierarchyComponentEvent evt);
}
