/*
 * Builds a type's display name by recursion and keeps it per type. Append handles arrays and
 * generic parameters itself and leaves other types to AppendNested, which writes declaring types
 * first and calls Append for each generic argument.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Pellidor.Injection;

/// <summary>Short, readable type names for messages: <c>List&lt;Foo&gt;</c>, <c>Outer.Inner</c>.</summary>
public static class TypeNames
{
    private static readonly ConcurrentDictionary<Type, string> Cache = new();

    public static string Readable(Type type) => Cache.GetOrAdd(type, Build);

    private static string Build(Type type)
    {
        var builder = new StringBuilder();
        Append(builder, type);
        return builder.ToString();
    }

    private static void Append(StringBuilder builder, Type type)
    {
        if (type.IsArray)
        {
            Append(builder, type.GetElementType()!);
            // Rank 1 adds no comma and gives [], rank 2 gives [,].
            builder.Append('[').Append(',', type.GetArrayRank() - 1).Append(']');
            return;
        }
        // Must come before AppendNested: a generic parameter reports a declaring type and would be
        // treated as nested in it.
        if (type.IsGenericParameter)
        {
            builder.Append(type.Name);
            return;
        }
        var arguments = type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes;
        AppendNested(builder, type, arguments);
    }

    // A nested type's generic arguments are shared with its declaring types, so each level takes its own
    // slice of the list.
    private static int AppendNested(StringBuilder builder, Type type, Type[] arguments)
    {
        // Counts the arguments taken by outer levels. For Outer<int>.Inner<string> the list is
        // [int, string]: Outer takes index 0 and returns 1, so Inner starts at index 1.
        var used = 0;
        if (type.IsNested && type.DeclaringType is { } outer)
        {
            used = AppendNested(builder, outer, arguments);
            builder.Append('.');
        }
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick < 0)
        {
            builder.Append(name);
            return used;
        }
        var count = int.Parse(name.AsSpan(tick + 1), System.Globalization.CultureInfo.InvariantCulture);
        builder.Append(name, 0, tick).Append('<');
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                builder.Append(", ");
            }
            Append(builder, arguments[used + i]);
        }
        builder.Append('>');
        return used + count;
    }
}
