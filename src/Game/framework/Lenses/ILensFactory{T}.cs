/*
 * Lets callers obtain lenses without depending on a concrete manager class.
 */
namespace Orvane.Tessaryn.Util.Lenses;

public interface ILensFactory<T>
{
    T CreateLens();
}
