/*
 * Hands out extra arguments by type and records each one taken as a bit in a mask. TryTake changes
 * that mask, so one construction must share a single instance by reference; a copy would offer
 * taken arguments again. CheckAllUsed belongs last, after the members are served.
 */
namespace Pellidor.Injection.Internal;

/// <summary>
/// Extra arguments of a construct-and-inject: each goes, once, to the first parameter or member (constructor
/// parameters first) whose type accepts it. One left over is an error.
/// </summary>
internal struct ExtraArguments
{
    private readonly object[] arguments;
    private ulong used;

    public ExtraArguments(object[]? arguments)
    {
        arguments ??= [];
        // The mask is a ulong, one bit per argument.
        if (arguments.Length > 64)
        {
            throw new InjectionException("At most 64 extra arguments can be given to one construction.");
        }
        for (var i = 0; i < arguments.Length; i++)
        {
            if (arguments[i] is null)
            {
                throw new InjectionException(
                    $"Extra argument {i} is null; extra arguments are matched by their type, which a null does not have.");
            }
        }
        this.arguments = arguments;
    }

    public bool TryTake(Type type, out object? argument)
    {
        for (var i = 0; i < arguments.Length; i++)
        {
            // Arguments are tried in the order given, so a parameter of type object takes the
            // first one still free.
            if ((used & (1UL << i)) == 0 && type.IsInstanceOfType(arguments[i]))
            {
                used |= 1UL << i;
                argument = arguments[i];
                return true;
            }
        }
        argument = null;
        return false;
    }

    public readonly void CheckAllUsed(Type target)
    {
        // Two arguments both taken give 3 == (1 << 2) - 1. With 64 the shift wraps around to 1, so
        // that count goes through the loop below.
        if (arguments.Length == 0 || used == (1UL << arguments.Length) - 1 && arguments.Length < 64)
        {
            return;
        }
        var unused = new List<string>();
        for (var i = 0; i < arguments.Length; i++)
        {
            if ((used & (1UL << i)) == 0)
            {
                unused.Add($"'{TypeNames.Readable(arguments[i].GetType())}'");
            }
        }
        if (unused.Count > 0)
        {
            throw new ResolveException(
                $"Extra arguments of type {string.Join(", ", unused)} were given for '{TypeNames.Readable(target)}' but match none of its constructor parameters or injected members.");
        }
    }
}
