namespace Orvane.Tessaryn;

/// <summary>Resolves contracts on behalf of one component, for code that acts for it.</summary>
public interface ITessarynWrapper
{
    T Resolve<T>(bool optional = false, string? identifier = null);
}
