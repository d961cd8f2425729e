/// <summary>Names the world-map scene that is shown.</summary>
public interface IWGSceneProvider
{
    string SceneId { get; }
}
