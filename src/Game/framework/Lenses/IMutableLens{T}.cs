/*
 * Lets data change mid-request; MutableLens sends no notice, so readers must reread.
 */
namespace Orvane.Tessaryn.Util.Lenses;

public interface IMutableLens<T> : ILens, ILens<T>
{
    void SetData(T data);
}
