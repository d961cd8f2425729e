namespace Pellidor.Injection.Internal;

/// <summary>
/// The frames being answered on this thread, outermost first. It lets a cycle be named instead of
/// overflowing the call stack, and pools the frames.
/// </summary>
internal sealed class ResolveStack
{
    // Deep enough for any sane object graph; a custom provider that recurses without end stops here.
    public const int MaxDepth = 512;

    [ThreadStatic]
    private static ResolveStack? current;

    private ResolveFrame[] frames = new ResolveFrame[16];

    public static ResolveStack Current => current ??= new ResolveStack();

    public int Depth { get; private set; }

    public ResolveFrame this[int index] => frames[index];

    public ResolveFrame Push(in Request request, Binding? binding, InjectContext? materialized)
    {
        if (Depth == MaxDepth)
        {
            throw ErrorMessages.TooDeep(in request);
        }
        if (Depth == frames.Length)
        {
            Array.Resize(ref frames, frames.Length * 2);
        }
        var frame = frames[Depth] ??= new ResolveFrame(this);
        frame.Reset(in request, binding, materialized);
        Depth++;
        return frame;
    }

    public void Pop() => frames[--Depth].Clear();

    public int IndexOfBinding(Binding binding)
    {
        for (var i = 0; i < Depth; i++)
        {
            if (ReferenceEquals(frames[i].Binding, binding))
            {
                return i;
            }
        }
        return -1;
    }

    public int IndexOfConstructing(Type type)
    {
        for (var i = 0; i < Depth; i++)
        {
            if (frames[i].Constructing == type)
            {
                return i;
            }
        }
        return -1;
    }
}
