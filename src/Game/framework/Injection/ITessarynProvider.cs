/*
 * Resolves contracts, named by Type or by T, for the requester that a TessarynContext describes.
 */
namespace Orvane.Tessaryn;

public interface ITessarynProvider
{
    object? GetInstance(Type contractType, TessarynContext context);

    T GetInstance<T>(TessarynContext context);
}
