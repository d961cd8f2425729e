using Pellidor.Engine;

namespace Pellidor.Sdk;

/// <summary>The debug-level trace every stand-in writes of what it was asked. Keys and personal data never go into it.</summary>
internal static class StandInLog
{
    public static void Asked(string standIn, string what) => Log.Debug($"{standIn} stand-in: {what}");

    /// <summary>
    /// Traces an answer and hands it to the game's handlers. A handler that throws is logged with what
    /// was answered, and the stand-in goes on as the real SDK would.
    /// </summary>
    public static void Answer(string standIn, string what, Action raise)
    {
        Asked(standIn, "answer: " + what);
        try
        {
            raise();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Handling the {standIn} stand-in's answer ({what})");
        }
    }

    /// <summary>Describes a text by its size only, for payloads that may carry identifiers or receipts.</summary>
    public static string Size(string? text) => text is null ? "nothing" : $"{text.Length} characters";
}
