using Orvane.Tessaryn.Util;

namespace Orvane.Tessaryn.Sorting;

/// <summary>Which sorting layer a subtree's art uses; a change moves the art to that layer's sorter.</summary>
public interface ISortingLayerProvider
{
    IObservableValue<int> SortingLayerId { get; }
}
