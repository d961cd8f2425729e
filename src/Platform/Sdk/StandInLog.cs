using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>The debug-level trace every stand-in writes of what it was asked. Keys and personal data never go into it.</summary>
internal static class StandInLog
{
    public static void Asked(string standIn, string what) => Log.Debug($"{standIn} stand-in: {what}");

    /// <summary>Describes a text by its size only, for payloads that may carry identifiers or receipts.</summary>
    public static string Size(string? text) => text is null ? "nothing" : $"{text.Length} characters";
}
