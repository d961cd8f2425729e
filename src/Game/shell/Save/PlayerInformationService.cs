using Pellidor.Engine;
using Pellidor.SaveGame;

/// <summary>The player's place on the world map, kept in the save file.</summary>
public class PlayerInformationService : IPersistent
{
    public const string LocalePath = PersistentDataManager.FileName + PersistentDataManager.SaveTagCurrentPlayerLocale;

    private static readonly string[] Keys = ["StoryId", "SceneId", "EntranceWaypointId", "CurrentWaypointId"];

    /// <summary>Starts at the world constants' default locale, replaced in full by a saved locale that holds all four ids.</summary>
    public PlayerInformationService(WorldConstants constants)
    {
        Locale = DefaultLocale(constants);
        if (!SaveStore.Exists(LocalePath))
        {
            return;
        }

        // A damaged entry is logged by the save package; the defaults stay.
        if (SaveStore.TryLoad<Dictionary<string, string>>(LocalePath, out var saved)
            && saved.TryGetValue("StoryId", out var story)
            && saved.TryGetValue("SceneId", out var scene)
            && saved.TryGetValue("EntranceWaypointId", out var entrance)
            && saved.TryGetValue("CurrentWaypointId", out var current))
        {
            Locale = new PlayerLocale(scene, story, entrance, current);
        }
    }

    public PlayerLocale Locale { get; private set; }

    /// <summary>The starting locale: the default scene and story, entered at and standing on the default spawn waypoint.</summary>
    public static PlayerLocale DefaultLocale(WorldConstants constants)
    {
        var spawn = Id(constants.DefaultWorldSpawnPoint);
        return new PlayerLocale(Id(constants.DefaultWorldGraphScene), Id(constants.DefaultStory), spawn, spawn);
    }

    /// <summary>Replaces the locale and saves it, unless it is the current one.</summary>
    public void UpdateLocale(PlayerLocale locale)
    {
        if (locale.Equals(Locale))
        {
            return;
        }

        Locale = locale;
        PersistentSave();
    }

    public void PersistentSave()
    {
        var entry = new Dictionary<string, string>(StringComparer.Ordinal);
        string?[] values = [Locale.StoryId, Locale.SceneId, Locale.EntranceWaypointId, Locale.CurrentWaypointId];
        for (var i = 0; i < Keys.Length; i++)
        {
            entry.Add(Keys[i], values[i] ?? string.Empty);
        }

        SaveStore.Save(LocalePath, entry);
    }

    private static string Id(EngineObject? asset) => asset?.Name ?? string.Empty;
}
