using System.Text.Json;

namespace Pellidor.SaveGame;

/// <summary>Turns a list of one record type into its stored JSON form and back, without the caller knowing the type.</summary>
internal interface IRecordListCodec
{
    JsonElement Encode(object list);

    /// <summary>Throws whatever the record's reader throws when the values do not fit.</summary>
    object Decode(JsonElement records);
}
