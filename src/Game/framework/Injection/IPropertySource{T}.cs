namespace Orvane.Tessaryn;

/// <summary>A component that exposes a value of <typeparamref name="T"/> to the property lookups of its object and children.</summary>
public interface IPropertySource<T>
{
    bool TryGetProperty(out T result);
}
