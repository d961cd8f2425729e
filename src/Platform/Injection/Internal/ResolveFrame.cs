namespace Pellidor.Injection.Internal;

/// <summary>
/// A request being answered by a binding (or a construction). Frames live on the thread's
/// <see cref="ResolveStack"/> and are reused, so nothing may keep one after it is popped.
/// </summary>
internal sealed class ResolveFrame(ResolveStack stack)
{
    private Request request;
    private InjectContext? context;

    public ResolveStack Stack { get; } = stack;

    public ref readonly Request Request => ref request;

    public Binding? Binding { get; private set; }

    /// <summary>The concrete type this frame is constructing, once construction has begun.</summary>
    public Type? Constructing { get; set; }

    /// <summary>The single being made here; the registry entry shared by every binding of its key.</summary>
    public SingleEntry? Single { get; set; }

    /// <summary>The constructor has run and members are being injected.</summary>
    public bool MembersPhase { get; set; }

    public bool Validating { get; set; }

    public InjectContext Context => context ??= request.Materialize();

    public void Reset(in Request value, Binding? binding, InjectContext? materialized)
    {
        request = value;
        context = value.Given ?? materialized;
        Binding = binding;
        Constructing = null;
        Single = null;
        MembersPhase = false;
        Validating = false;
    }

    // Nulls only: a popped frame must not keep the objects of a finished resolution alive.
    public void Clear()
    {
        request = default;
        context = null;
        Binding = null;
        Constructing = null;
        Single = null;
    }
}
