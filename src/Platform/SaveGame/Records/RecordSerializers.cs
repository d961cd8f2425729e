/*
 * Maps each record type to the codec around its serializer, so that ValueCodec, which has only a
 * Type at run time, can encode and decode lists of it. Register must come before the first For of
 * that type.
 */
namespace Pellidor.SaveGame;

/// <summary>The registered record serializers, by record type, for the whole process.</summary>
internal static class RecordSerializers
{
    private static readonly object Gate = new();
    private static readonly Dictionary<Type, IRecordListCodec> Codecs = new();

    public static void Register<T>(IRecordSerializer<T> serializer)
    {
        ArgumentNullException.ThrowIfNull(serializer);
        lock (Gate)
        {
            Codecs[typeof(T)] = new RecordListCodec<T>(serializer);
        }
    }

    public static IRecordListCodec For(Type recordType)
    {
        // Guards only the lookup; the codec runs after the lock is released.
        lock (Gate)
        {
            return Codecs.TryGetValue(recordType, out var codec)
                ? codec
                : throw new InvalidOperationException(
                    $"No record serializer is registered for {recordType.Name}; register one with SaveStore.RegisterRecord first.");
        }
    }
}
