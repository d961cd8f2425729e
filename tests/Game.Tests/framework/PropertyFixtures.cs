using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework;

public interface IValue
{
    string Text { get; }
}

/// <summary>A component that is a value itself.</summary>
public sealed class ValueComponent : Behaviour, IValue
{
    public string Text { get; set; } = "component";
}

/// <summary>A source of values; it can be told to yield nothing, or to run a lookup of its own first.</summary>
public sealed class ValueSource : Behaviour, IPropertySource<IValue>
{
    public IValue? Yields { get; set; }

    public Action? BeforeAnswering { get; set; }

    public bool TryGetProperty(out IValue result)
    {
        BeforeAnswering?.Invoke();
        result = Yields!;
        return Yields is not null;
    }
}

public sealed record PlainValue(string Text) : IValue;
