using Pellidor.Engine;

/// <summary>The world map's constants asset, "Constants/WorldConstants".</summary>
public class WorldConstants : DataAsset
{
    public const string ResourcePath = "Constants/WorldConstants";

    /// <summary>Margin of the navigation bounds on each side.</summary>
    public float NavBoundsPadding = 1f;

    /// <summary>Seconds before the story view updates after a return to the map.</summary>
    public float WorldGraphStoryUpdateDelay = 1f;

    /// <summary>The story, scene and waypoint of the player's first locale.</summary>
    public IDStory? DefaultStory;

    public WorldGraphScene? DefaultWorldGraphScene;

    public IDWorldGraphNode? DefaultWorldSpawnPoint;

    /// <summary>Shader of skeleton-animated characters drawn on UI canvases.</summary>
    public Shader? SkeletalCanvasShader;

    /// <summary>Shader of skeleton-animated characters drawn in the world.</summary>
    public Shader? SkeletalWorldShader;

    /// <summary>The music of the world map.</summary>
    public PellidorSoundtrack? DefaultWorldSoundtrack;
}
