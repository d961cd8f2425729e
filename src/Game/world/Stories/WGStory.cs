using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The root of a story template. Activated once on the map that shows the story: it makes sure the
/// story has a progress record, then lets every populator of the template place its content.
/// </summary>
public class WGStory : TessarynInitializableBehaviour, IWGStoryProvider
{
    public const string PrefabFolder = "Prefabs/WGStoryPrefabs/";

    [TessarynInject]
    public WGStoryManager StoryManager = null!;

    public bool IsActivated { get; private set; }

    public string StoryId { get; set; } = string.Empty;

    public void Activate()
    {
        if (IsActivated)
        {
            return;
        }

        IsActivated = true;
        Initialize();

        // A story in progress keeps what it has; one never started gets its first record, and a
        // completed one starts over with its completion count kept.
        if (StoryManager.ObservableStory.GetStoryState(StoryId) != WGStoryState.InProgress)
        {
            StoryManager.RecreateStory(StoryId);
        }

        foreach (var populator in GetComponentsInChildren<IWGStatelessStoryPopulator>())
        {
            populator.PopulateWorldGraph();
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in GetComponentsInChildren<WGStoryElement>())
        {
            if (element.ElementID is null)
            {
                Log.Error($"WGStoryElement '{element.GameObject.Name}' of story '{StoryId}' has no element id: skipping", element);
                continue;
            }

            var elementId = element.ElementID.ID;
            if (!seen.Add(elementId))
            {
                Log.Error($"Duplicate story element id '{elementId}' in WGStoryElement '{element.GameObject.Name}': skipping", element);
                continue;
            }

            element.Activate(new StoryElementWrapper(StoryManager, StoryId, elementId));
        }
    }

    protected override void Initialized()
    {
        base.Initialized();
        this.InjectFields();
    }

    /// <summary>Makes the story of an id from its template, every populator of it set up.</summary>
    public class Factory : ITessarynObjectFactory<string, WGStory>
    {
        private readonly WorldGraphStoryDatabase storyDatabase;
        private readonly HashSet<string> refusedIds = new(StringComparer.Ordinal);

        public Factory(SimplePrefabFactory prefabFactory, WorldGraphStoryDatabase storyDatabase)
        {
            PrefabFactory = prefabFactory;
            this.storyDatabase = storyDatabase;
        }

        /// <summary>Templates by story id, loaded on first use and kept.</summary>
        public Dictionary<string, WGStory> Prefabs { get; } = new(StringComparer.Ordinal);

        public SimplePrefabFactory PrefabFactory { get; }

        /// <exception cref="InvalidOperationException">The story has no template.</exception>
        public WGStory Create(string storyId)
        {
            ArgumentNullException.ThrowIfNull(storyId);
            if (!Prefabs.TryGetValue(storyId, out var prefab))
            {
                prefab = LoadPrefab(storyId) ?? throw new InvalidOperationException($"No Story Prefab in Resources/Prefabs/WGStoryPrefabs for storyId '{storyId}'");
                Prefabs.Add(storyId, prefab);
            }

            // The all-zero rotation stands for no rotation.
            var story = PrefabFactory.Instantiate(prefab, System.Numerics.Vector3.Zero, default);
            story.StoryId = storyId;
            story.GameObject.InitializeChildren();
            return story;
        }

        private WGStory? LoadPrefab(string storyId)
        {
            // The id may come from a save file: only ids of the story database become resource paths.
            if (!storyDatabase.InfosById.ContainsKey(storyId))
            {
                if (refusedIds.Add(storyId))
                {
                    Log.Warning($"Story id '{storyId}' is not in the story database; no story template is loaded for it.");
                }

                return null;
            }

            return Resources.Load<GameObject>(PrefabFolder + storyId)?.GetComponent<WGStory>();
        }
    }
}
