using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;

/// <summary>How triggers hand a happening to their responders, and how responders read what they were handed.</summary>
public static class ActionResponderExtensions
{
    /// <summary>
    /// Calls every responder in list order with one context. A responder that throws ends the dispatch
    /// there: later responders are not called and the error goes to whoever called the trigger.
    /// </summary>
    public static void DispatchToAll(this List<IActionResponder> responders, ITessarynWrapper? context)
    {
        // By index: a responder may add components, and the list is the trigger's own.
        for (var i = 0; i < responders.Count; i++)
        {
            responders[i].DispatchEvent(context);
        }
    }

    /// <summary>A context over a component whose happening ends when <paramref name="end"/> settles.</summary>
    public static TessarynContainerComponentWrapper ContextWithEnd(Component component, IPromise end) =>
        new(component, (typeof(IPromise), end));

    /// <summary>The end of the contact or enabled period the context stands for; none for other contexts.</summary>
    public static IPromise? EndPromise(this ITessarynWrapper? context) => context?.Resolve<IPromise>(optional: true);

    /// <summary>Ends the lens with the context's happening (revert on exit); without an end the lens stays open.</summary>
    public static void FinishWithEndOf(this ILens lens, ITessarynWrapper? context)
    {
        if (context.EndPromise() is { } end)
        {
            end.Always(lens.Finish);
        }
    }

    /// <summary>Finishes every lens a responder holds and forgets them; finishing a lens twice does nothing.</summary>
    public static void FinishAll<TLens>(this List<TLens> lenses)
        where TLens : ILens
    {
        foreach (var lens in lenses)
        {
            lens.Finish();
        }

        lenses.Clear();
    }

    /// <summary>
    /// Takes a trigger's turn in the round sequence: a failing turn is logged, and the lens is finished
    /// however the turn went, so that no round waits for ever on a responder that failed.
    /// </summary>
    public static void TakeRoundTurn(this RoundLens lens, Component trigger, Action turn)
    {
        try
        {
            turn();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Calling the responders of {trigger.GetType().Name} on '{trigger.Name}' in its round turn", trigger);
        }
        finally
        {
            lens.Finish();
        }
    }
}
