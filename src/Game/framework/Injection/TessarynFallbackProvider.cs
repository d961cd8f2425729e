namespace Orvane.Tessaryn;

/// <summary>Answers from <see cref="Main"/> when it can, else from <see cref="Fallback"/>.</summary>
public sealed class TessarynFallbackProvider : ITessarynProvider
{
    public TessarynFallbackProvider(ITessarynProvider main, ITessarynProvider fallback)
    {
        Main = main;
        Fallback = fallback;
    }

    public ITessarynProvider Main { get; }

    public ITessarynProvider Fallback { get; }

    public object? GetInstance(Type contractType, TessarynContext context) =>
        Main.GetInstance(contractType, context with { Optional = true }) ?? Fallback.GetInstance(contractType, context);

    // Through the untyped form: a value type's default is no answer.
    public T GetInstance<T>(TessarynContext context) => GetInstance(typeof(T), context) is T value ? value : default!;
}
