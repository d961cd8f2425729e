using System.Collections;
using System.Collections.Concurrent;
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
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, bool AsIs)[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, Kind> Kinds = new();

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
        foreach (var (field, asIs) in FieldsOf(source.GetType()))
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
                var result = Array.CreateInstance(type.GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    result.SetValue(ElementCopy(array.GetValue(i), context, depth), i);
                }

                copy = result;
                return true;
            }

            case Kind.List when depth <= MaxDepth:
            {
                var list = (IList)value;
                var result = (IList)Activator.CreateInstance(type, list.Count)!;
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

    private static (FieldInfo Field, bool AsIs)[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t => Collect(t));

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
}
