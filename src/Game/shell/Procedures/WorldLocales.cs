using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// Where a trip to the world map may go. A locale comes from the save file, so its scene and story ids
/// are checked against the databases before they name a scene or a story's resources.
/// </summary>
public class WorldLocales
{
    private readonly WorldGraphSceneDatabase scenes;
    private readonly WorldGraphStoryDatabase stories;
    private readonly WorldConstants constants;

    public WorldLocales(WorldGraphSceneDatabase scenes, WorldGraphStoryDatabase stories, WorldConstants constants)
    {
        this.scenes = scenes;
        this.stories = stories;
        this.constants = constants;
    }

    public PlayerLocale DefaultLocale => PlayerInformationService.DefaultLocale(constants);

    /// <summary>The locale when its scene and story are known; else the default locale, with a warning.</summary>
    public PlayerLocale Checked(PlayerLocale locale)
    {
        var knownScene = scenes.SceneInfoForSceneId(locale.SceneId) is not null;
        var knownStory = stories.InfoForStoryId(locale.StoryId, out _);
        if (knownScene && knownStory)
        {
            return locale;
        }

        var unknown = knownScene ? $"story '{locale.StoryId}'" : $"scene '{locale.SceneId}'";
        Log.Warning($"The world-map locale names an unknown {unknown}; going to the starting locale instead.");
        return DefaultLocale;
    }

    /// <summary>The run-time name of the locale's scene; none, with an error, when even that is unknown.</summary>
    public string? RuntimePathOf(PlayerLocale locale)
    {
        if (scenes.SceneInfoForSceneId(locale.SceneId) is SceneInfo { RuntimePath: { } path })
        {
            return path;
        }

        Log.Error($"There is no world-map scene '{locale.SceneId}' to load.");
        return null;
    }
}
