using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pellidor.Engine;

/// <summary>
/// Copies the authored fields of components and assets: public fields and fields marked
/// <see cref="SerializeFieldAttribute"/>, but not <see cref="NonSerializedAttribute"/> ones. References to
/// objects inside the copied hierarchy point to their copies; assets and outside objects are kept;
/// arrays, lists and [Serializable] classes are copied by the same rules.
/// </summary>
internal static class FieldCopier
{
    private const int MaxDepth = 12;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void Copy(object source, object target, CopyContext context) => CopyFields(source, target, context, 0);

    private static void CopyFields(object source, object target, CopyContext context, int depth)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CloneValue(field.GetValue(source), context, depth + 1));
        }
    }

    private static object? CloneValue(object? value, CopyContext context, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string or ValueType:
                return value;
            case GameObject or Component:
                return context.Remap((EngineObject)value);
            case EngineObject or Delegate or Type:
                return value;
        }

        if (depth > MaxDepth)
        {
            return value;
        }

        var type = value.GetType();
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), context, depth + 1), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(CloneValue(item, context, depth + 1));
            }

            return copy;
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAssignableTo(typeof(IEnumerable)))
        {
            var copy = CreateBlank(type);
            CopyFields(value, copy, context, depth);
            return copy;
        }

        return value;
    }

    private static object CreateBlank(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t => Collect(t));

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsEngineBase(Type type) =>
        type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour)
        || type == typeof(DataAsset) || type == typeof(ValueType);
}
