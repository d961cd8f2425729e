using Pellidor.SaveGame;

namespace Pellidor.Game.Tests.Shell;

/// <summary>Save files written by hand, as an old version, a crash or an edit could leave them.</summary>
public static class SaveFileText
{
    /// <summary>Writes the file with the given entries and makes the save store read it afresh.</summary>
    public static void Write(string file, params string[] entries)
    {
        File.WriteAllText(file, "{\"format\": 1, \"entries\": {" + string.Join(", ", entries) + "}}");
        SaveStore.Unload();
    }

    /// <summary>One entry: its tag, its kind's name and its value as JSON.</summary>
    public static string Entry(string tag, string kind, string value) => $"\"{tag}\": {{\"kind\": \"{kind}\", \"value\": {value}}}";
}
