/*
 * Separates moves among siblings, which keep every ancestor, from changes of parent.
 */
namespace Orvane.Tessaryn.Sorting;

public enum HierarchyComponentEventType
{
    SiblingIndexChanged = 0,
    ParentChanged = 1,
}
