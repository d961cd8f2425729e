using System.Collections;
using System.Collections.Concurrent;

namespace Pellidor.Injection.Internal;

/// <summary>
/// List contracts: <c>List&lt;T&gt;</c> and the interfaces it implements over T (<c>IEnumerable&lt;T&gt;</c>,
/// <c>IReadOnlyList&lt;T&gt;</c>...). Unless the list itself is bound, they collect every binding of T.
/// </summary>
internal static class ListContracts
{
    private static readonly ConcurrentDictionary<Type, Type?> ElementTypes = new();

    public static Type? ElementType(Type contract) =>
        contract.IsGenericType ? ElementTypes.GetOrAdd(contract, Find) : null;

    public static IList Create(Type elementType, int capacity) =>
        (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType), capacity)!;

    private static Type? Find(Type contract)
    {
        if (contract.ContainsGenericParameters)
        {
            return null;
        }
        var arguments = contract.GetGenericArguments();
        if (arguments.Length != 1 || arguments[0].IsByRefLike || arguments[0].IsPointer)
        {
            return null;
        }
        var list = typeof(List<>).MakeGenericType(arguments[0]);
        return contract == list || (contract.IsInterface && contract.IsAssignableFrom(list)) ? arguments[0] : null;
    }
}
