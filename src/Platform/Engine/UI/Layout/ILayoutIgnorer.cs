namespace Pellidor.Engine;

/// <summary>A rectangle that layout groups leave where it is.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
