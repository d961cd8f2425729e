/*
 * Tests how a story is made from its template and what activating it does to the populators and
 * the stored progress. The constructor binds one WGStoryManager and registers a template whose
 * children cover the normal and the skipped cases. Tests prepare the manager's record where
 * needed, create a copy through Factory, call Activate, and then compare the manager's state and
 * the calls list. The nested populators write to that static list, so it is shared by every copy
 * of the template.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.World.Stories;

public sealed class StoryActivationTests : StoryTest
{
    private const string StoryId = "1-First";

    // Copies of a template get copies of its lists, so the populators record here.
    private static readonly List<string> calls = new();
    private readonly WGStoryManager stories;
    /// <summary>
    /// Counts runs of the template's loader, which shows whether the factory asks for the resource
    /// again or reuses it.
    /// </summary>
    private int templateLoads;

    public StoryActivationTests()
    {
        // The list is static and outlives a test instance, so entries from the previous test have
        // to go first.
        calls.Clear();
        stories = new WGStoryManager();
        Root.Bind<WGStoryManager>().ToInstance(stories);
        Runner.Resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}", () => new IDStory());
        // Besides two plain elements, the template has one under an inactive folder, one that
        // repeats the id fight, one without a populator, and stateless populators on a child and
        // on the root. Changing it changes the expected order in the activation test.
        Template(StoryId, root =>
        {
            Element(root, "talk");
            Element(root, "fight");
            Element(Child(root, "Folder", active: false), "hidden");
            Element(root, "fight", name: "Second fight");
            Element(root, "loot", populator: false);
            Child(root, "Music").AddComponent<StatelessPopulator>();
            root.AddComponent<StatelessPopulator>();
        });
    }

    [Fact]
    public void The_factory_loads_a_template_once_and_hands_out_set_up_copies_with_their_story_id()
    {
        var factory = Factory();

        var first = factory.Create(StoryId);
        var second = factory.Create(StoryId);

        Assert.Equal(1, templateLoads);
        Assert.NotSame(first, second);
        Assert.Equal(StoryId, first.StoryId);
        Assert.True(first.IsInitialized);
        Assert.Same(stories, first.StoryManager);
        Assert.All(first.GetComponentsInChildren<Populator>(), p => Assert.Same(stories, p.StoryManager));
        // Creating a copy must not populate anything; that waits for Activate.
        Assert.Empty(calls);
    }

    [Fact]
    public void A_story_without_a_template_cannot_be_made()
    {
        Runner.Resources.Register($"{WorldGraphStoryDatabase.StoriesFolder}/2-Empty", () => new IDStory());

        var error = Assert.Throws<InvalidOperationException>(() => Factory().Create("2-Empty"));

        Assert.Equal("No Story Prefab in Resources/Prefabs/WGStoryPrefabs for storyId '2-Empty'", error.Message);
    }

    /// <summary>
    /// The first id has a template but no entry in the database, so a refusal can only come from
    /// the database check. The load count of zero shows that the template was not touched.
    /// </summary>
    [Theory]
    [InlineData("9-Unlisted")]
    [InlineData("../Elsewhere")]
    public void An_id_outside_the_story_database_never_becomes_a_resource_path(string storyId)
    {
        Template("9-Unlisted", _ => { });
        var factory = Factory();

        Assert.Throws<InvalidOperationException>(() => factory.Create(storyId));
        // The second attempt must fail as well, yet the warning may appear only once for the id.
        Assert.Throws<InvalidOperationException>(() => factory.Create(storyId));

        Assert.Equal(0, templateLoads);
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{storyId}' is not in the story database", StringComparison.Ordinal));
    }

    [Fact]
    public void Activation_records_the_story_and_runs_the_populators_of_active_objects_in_order_once()
    {
        Runner.AllowErrors = true;
        var story = Factory().Create(StoryId);

        story.Activate();
        story.Activate();

        Assert.Equal(WGStoryState.InProgress, stories.ObservableStory.GetStoryState(StoryId));
        // Stateless populators come first, the root's before its child's, then the elements in
        // template order. The hidden element, the second fight and the loot leave no entry, and
        // neither does the second Activate.
        Assert.Equal([$"stateless {StoryId}(Clone)", "stateless Music", "talk", "fight"], calls);
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Error
            && l.Message == "Duplicate story element id 'fight' in WGStoryElement 'Second fight': skipping");
    }

    [Fact]
    public void A_story_in_progress_keeps_its_record_and_its_elements_find_their_values()
    {
        Runner.AllowErrors = true;
        stories.RecreateStory(StoryId);
        Complete(stories, StoryId, "talk");
        Write(stories, StoryId, "fight", ("optionindex", 3));

        Factory().Create(StoryId).Activate();

        Assert.True(stories.ObservableStory.GetStoryElementIsComplete(StoryId, "talk"));
        Assert.Contains("fight read 3", calls);
        // The populator read 3 and wrote 3 + 1, so 4 proves that the write reached the same
        // record.
        Assert.Equal(4, ReadInt(stories, StoryId, "fight", "optionindex"));
    }

    [Fact]
    public void A_completed_story_starts_over_with_its_completion_count()
    {
        Runner.AllowErrors = true;
        stories.RecreateStory(StoryId);
        Complete(stories, StoryId, "talk");
        CompleteStory(stories, StoryId);

        Factory().Create(StoryId).Activate();

        Assert.Equal(WGStoryState.InProgress, stories.ObservableStory.GetStoryState(StoryId));
        Assert.False(stories.ObservableStory.GetStoryElementIsComplete(StoryId, "talk"));
        Assert.Equal(1, stories.ObservableStory.GetTotalStoryCompletions(StoryId));
    }

    private WGStory.Factory Factory() => new(new SimplePrefabFactory(null), new WorldGraphStoryDatabase());

    /// <summary>
    /// Registers a loader and does not build anything yet, so templateLoads rises only when the
    /// resource is loaded. The WGStory component is added before the test's own content.
    /// </summary>
    private void Template(string storyId, Action<GameObject> build) => Runner.Resources.Register(WGStory.PrefabFolder + storyId, () =>
    {
        templateLoads++;
        return Runner.Resources.BuildTemplate(storyId, root =>
        {
            root.AddComponent<WGStory>();
            build(root);
        });
    });

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(active);
        return child;
    }

    private void Element(GameObject parent, string id, string? name = null, bool populator = true)
    {
        var element = Child(parent, name ?? id).AddComponent<WGStoryElement>();
        element.ElementID = new IDStoryElement { Name = id };
        if (populator)
        {
            element.GameObject.AddComponent<Populator>();
        }
    }

    /// <summary>Records its activation and counts up a value of its element.</summary>
    private sealed class Populator : TessarynInitializableBehaviour, IWGStoryPopulator
    {
        [TessarynInject]
        public WGStoryManager? StoryManager { get; set; }

        public void PopulateWorldGraph(StoryElementWrapper elementWrapper)
        {
            int stored;
            // The read handle is closed before the writable one is checked out. When no value
            // exists, stored is 0 and the element ends up with 1; after a stored 3 it ends up with
            // 4.
            using (var data = elementWrapper.CheckoutReadableData()!)
            {
                calls.Add(data.TryReadInt("optionindex", out stored) ? $"{elementWrapper.StoryElementID} read {stored}" : elementWrapper.StoryElementID);
            }

            using var written = elementWrapper.CheckoutWritableData()!;
            written.WriteInt("optionindex", stored + 1);
        }

        /// <summary>
        /// Fills StoryManager from the container, which the factory test checks on the copies.
        /// </summary>
        protected override void Initialized() => this.InjectFields();
    }

    private sealed class StatelessPopulator : Component, IWGStatelessStoryPopulator
    {
        public void PopulateWorldGraph() => calls.Add("stateless " + GameObject.Name);
    }
}
