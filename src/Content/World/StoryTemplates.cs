using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// The story templates, one per story id: a root that is the story and a child object per element,
/// each named by its element id. The elements' populators place their nodes on the map.
/// </summary>
public static class StoryTemplates
{
    /// <summary>The elements of each story, by story id.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> ElementsByStory = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        [WorldData.FirstStoryId] = ["EastRoadFight"],
        [WorldData.GlobalStoryId] = ["ChapterOne"],
        [WorldData.FirstChapterStoryId] = ["Talk", "Fight", "Loot", "Exit"],
    };

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (storyId, elements) in ElementsByStory)
        {
            catalog.RegisterTemplate(WGStory.PrefabFolder + storyId, root =>
            {
                root.AddComponent<WGStory>();
                foreach (var elementId in elements)
                {
                    var element = new GameObject(elementId);
                    element.Transform.SetParent(root.Transform, false);
                    element.AddComponent<WGStoryElement>().ElementID = new IDStoryElement { Name = elementId };
                }
            });
        }
    }
}
