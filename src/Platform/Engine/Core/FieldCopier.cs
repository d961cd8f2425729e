using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pellidor.Engine;

/// <summary>
/// Copies the authored fields of components and assets: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, but not <see cref="NonSerializedAttribute"/> ones, when their
/// type is a value type, a string, an engine object, an array or <see cref="List{T}"/> of those, or a
/// [Serializable] class (copied deeply by the same rules). References to objects inside the copied
/// hierarchy point to their copies; assets and outside objects are kept. Every other field (dictionaries,
/// sets, delegates, plain classes) is left alone, so the copy keeps its own initial value and shares
/// nothing with its original. A field declared as an interface or <see cref="object"/> is judged by the
/// value it holds. A delegate field marked <see cref="SerializeFieldAttribute"/> is an authored call (an
/// event's persistent listener, which is handed its target) and is kept as it is.
/// </summary>
internal static class FieldCopier
{
    private const int MaxDepth = 12;

    // A type copied this often (a shot's, a burst's, a brick's parts) gets a compiled copy of its plain
    // fields, so its numbers and flags are no longer boxed one by one; compiling every type at once would
    // slow the start.
    private const int CopiesBeforeCompiling = 16;

    private static readonly ConcurrentDictionary<Type, TypeFields> Fields = new();
    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();
    private static readonly ConcurrentDictionary<Type, Func<IList, IList>> PlainListCopies = new();
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListMakers = new();

    private enum Kind
    {
        /// <summary>Not copied.</summary>
        Skipped,

        /// <summary>Declared as an interface, abstract class or object: the value decides.</summary>
        ByValue,
        Plain,
        EngineObject,
        Array,
        List,
        Serializable,
    }

    public static void Copy(object source, object target, CopyContext context) => CopyFields(source, target, context, 0);

    private static void CopyFields(object source, object target, CopyContext context, int depth)
    {
        var fields = FieldsOf(source.GetType());
        if (fields.Plain is null && ++fields.Copies == CopiesBeforeCompiling)
        {
            fields.Compile();
        }

        fields.Plain?.Invoke(source, target);

        foreach (var (field, asIs) in fields.Plain is null ? fields.All : fields.Rest)
        {
            var value = field.GetValue(source);
            if (asIs)
            {
                field.SetValue(target, value);
            }
            else if (TryClone(value, context, depth + 1, out var copy))
            {
                field.SetValue(target, copy);
            }
        }
    }

    /// <summary>The copy of a value, or false when values of its kind are not copied.</summary>
    private static bool TryClone(object? value, CopyContext context, int depth, out object? copy)
    {
        copy = value;
        if (value is null)
        {
            return true;
        }

        var type = value.GetType();
        switch (KindOf(type))
        {
            case Kind.Plain:
                return true;
            case Kind.EngineObject:
                copy = value is GameObject or Component ? context.Remap((EngineObject)value) : value;
                return true;
            case Kind.Array when depth <= MaxDepth:
            {
                var array = (Array)value;
                var elementType = type.GetElementType()!;
                var result = Array.CreateInstance(elementType, array.Length);
                if (IsPlainType(elementType))
                {
                    Array.Copy(array, result, array.Length);
                    copy = result;
                    return true;
                }

                for (var i = 0; i < array.Length; i++)
                {
                    result.SetValue(ElementCopy(array.GetValue(i), context, depth), i);
                }

                copy = result;
                return true;
            }

            case Kind.List when depth <= MaxDepth && IsPlainType(type.GetGenericArguments()[0]):
                copy = PlainListCopies.GetOrAdd(type, static t => PlainListCopy(t))((IList)value);
                return true;
            case Kind.List when depth <= MaxDepth:
            {
                var list = (IList)value;
                var result = ListMakers.GetOrAdd(type, static t => ListMaker(t))(list.Count);
                foreach (var item in list)
                {
                    result.Add(ElementCopy(item, context, depth));
                }

                copy = result;
                return true;
            }

            case Kind.Serializable when depth <= MaxDepth:
                copy = CreateBlank(type);
                CopyFields(value, copy, context, depth);
                return true;
            default:
                return false;
        }
    }

    /// <summary>An element of a copied array or list; one of a kind that is not copied becomes empty.</summary>
    private static object? ElementCopy(object? item, CopyContext context, int depth) =>
        TryClone(item, context, depth + 1, out var copy) ? copy : null;

    private static Kind KindOf(Type type) => Kinds.GetOrAdd(type, static t => Classify(t));

    private static Kind Classify(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return Kind.Plain;
        }

        if (type.IsAssignableTo(typeof(EngineObject)))
        {
            return Kind.EngineObject;
        }

        if (type.IsAssignableTo(typeof(Delegate)))
        {
            return Kind.Skipped;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && KindOf(type.GetElementType()!) != Kind.Skipped ? Kind.Array : Kind.Skipped;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return KindOf(type.GetGenericArguments()[0]) != Kind.Skipped ? Kind.List : Kind.Skipped;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract && !type.IsAssignableTo(typeof(IEnumerable)))
        {
            return Kind.Serializable;
        }

        return type.IsInterface || type.IsAbstract || type == typeof(object) ? Kind.ByValue : Kind.Skipped;
    }

    private static object CreateBlank(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>Value types and strings: a copy of one is the same value.</summary>
    private static bool IsPlainType(Type type) => type.IsValueType || type == typeof(string);

    private static Func<IList, IList> PlainListCopy(Type listType) =>
        typeof(FieldCopier).GetMethod(nameof(CopyPlainList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(listType.GetGenericArguments()[0])
            .CreateDelegate<Func<IList, IList>>();

    private static IList CopyPlainList<T>(IList list) => new List<T>((List<T>)list);

    // Made through a delegate: creating a list of a size by reflection binds its constructor anew each time.
    private static Func<int, IList> ListMaker(Type listType) =>
        typeof(FieldCopier).GetMethod(nameof(MakeList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(listType.GetGenericArguments()[0])
            .CreateDelegate<Func<int, IList>>();

    private static IList MakeList<T>(int capacity) => new List<T>(capacity);

    private static TypeFields FieldsOf(Type type) => Fields.GetOrAdd(type, static t => new TypeFields(t, Collect(t)));

    private static (FieldInfo Field, bool AsIs)[] Collect(Type type)
    {
        var fields = new List<(FieldInfo, bool)>();
        for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var authored = field.IsDefined(typeof(SerializeFieldAttribute), false);
                if (field.IsDefined(typeof(NonSerializedAttribute), false) || !(field.IsPublic || authored))
                {
                    continue;
                }

                if (authored && field.FieldType.IsAssignableTo(typeof(Delegate)))
                {
                    fields.Add((field, true));
                }
                else if (KindOf(field.FieldType) != Kind.Skipped)
                {
                    fields.Add((field, false));
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour)
        || type == typeof(DataAsset) || type == typeof(ValueType);

    /// <summary>A type's copied fields; once compiled, its plain ones are copied by one call.</summary>
    private sealed class TypeFields(Type type, (FieldInfo Field, bool AsIs)[] all)
    {
        public (FieldInfo Field, bool AsIs)[] All { get; } = all;

        /// <summary>The fields the compiled copy leaves out.</summary>
        public (FieldInfo Field, bool AsIs)[] Rest { get; private set; } = all;

        public Action<object, object>? Plain { get; private set; }

        public int Copies { get; set; }

        public void Compile()
        {
            // A read-only field cannot be assigned by a compiled expression, so it stays with the reflected copy.
            var plain = All.Where(f => !f.AsIs && !f.Field.IsInitOnly && IsPlainType(f.Field.FieldType)).Select(f => f.Field).ToArray();
            if (plain.Length == 0 || type.IsValueType)
            {
                return;
            }

            var source = Expression.Parameter(typeof(object), "source");
            var target = Expression.Parameter(typeof(object), "target");
            var typedSource = Expression.Convert(source, type);
            var typedTarget = Expression.Convert(target, type);
            var body = Expression.Block(plain.Select(f => Expression.Assign(Expression.Field(typedTarget, f), Expression.Field(typedSource, f))));
            var copy = Expression.Lambda<Action<object, object>>(body, source, target).Compile();
            Rest = All.Where(f => !plain.Contains(f.Field)).ToArray();
            Plain = copy;
        }
    }
}
