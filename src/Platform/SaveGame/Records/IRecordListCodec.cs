namespace Pellidor.SaveGame;

/// <summary>Turns a list of one record type into its stored JSON form (a UTF-8 JSON array) and back, without the caller knowing the type.</summary>
internal interface IRecordListCodec
{
    byte[] Encode(object list);

    /// <summary>Reads every record on its own: a record its reader cannot take is left out and named, the others are kept.</summary>
    DecodedRecords Decode(byte[] records);
}
