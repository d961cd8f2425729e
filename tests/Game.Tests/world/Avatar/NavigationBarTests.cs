/*
 * Tests when the navigation bar shows its groups, how lock components hide parts of it, and what
 * the camp's container gives to objects below it. Bar wires an inactive object, then activates it
 * and steps a frame, so the bar starts up with its groups and ids in place. Story progress is set
 * through the shared story manager before the bar is made. Look reduces a group to three values,
 * so that shown and hidden can each be compared in one assertion.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Game.Tests.Shell;

namespace Pellidor.Game.Tests.World.Avatar;

/// <summary>The bar's reveals and locks, and the camp's container, over the shell's bindings.</summary>
public sealed class NavigationBarTests : ShellTest
{
    private static readonly IDStory Story = new() { Name = StoryId };
    private static readonly IDStoryElement Arsenal = new() { Name = "Armoury" };

    private static WGStoryManager Stories => Resolve<WGStoryManager>();

    /// <summary>
    /// Leaving out both arguments keeps the bar's ids null, which is the case where the group needs
    /// no progress to show.
    /// </summary>
    private NavigationBar Bar(IDStory? story = null, IDStoryElement? element = null)
    {
        var root = Make("Bar", active: false);
        var bar = root.AddComponent<NavigationBar>();
        bar.CampfireButton = Make("Campfire", root);
        bar.ArsenalGroup = Make("Arsenal", root).AddComponent<CanvasGroup>();
        bar.StoreGroup = Make("Store", root).AddComponent<CanvasGroup>();
        (bar.ShowArsenalStory, bar.ShowArsenalElement) = (story, element);
        root.SetActive(true);
        Runner.Step();
        return bar;
    }

    private static (float Alpha, bool Interactable, bool BlocksRaycasts) Look(CanvasGroup group) => (group.Alpha, group.Interactable, group.BlocksRaycasts);

    /// <summary>
    /// With ids and no progress the group is hidden. Either kind of progress is enough by itself,
    /// as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    public void A_group_shows_once_its_element_is_reached_or_its_story_was_ever_completed_and_always_without_ids(bool withIds, bool elementDone, bool storyDone, bool shown)
    {
        if (elementDone || storyDone)
        {
            Stories.RecreateStory(StoryId);
        }

        if (elementDone)
        {
            Stories.CompleteStoryElement(StoryId, Arsenal.Name);
        }

        if (storyDone)
        {
            Stories.CompleteStory(StoryId);
            // Starting the story afresh leaves a new run with nothing reached, so only the record
            // of the earlier completion can reveal the group.
            Stories.RecreateStory(StoryId);
        }

        var bar = withIds ? Bar(Story, Arsenal) : Bar();

        Assert.Equal(shown ? (1f, true, true) : (0f, false, false), Look(bar.ArsenalGroup!));
        // The store group gets no ids in any row, so the arsenal's progress must not affect it.
        Assert.Equal((1f, true, true), Look(bar.StoreGroup!));
    }

    [Fact]
    public void Locks_hide_the_content_until_every_holder_lets_go_and_the_campfire_button_is_switched_off_meanwhile()
    {
        var bar = Bar();
        // The lock components are given no reference to the bar, so it has to be bound before they
        // are activated.
        Root.Bind<NavigationBar>().ToInstance(bar);
        var first = Make("first", active: false).AddComponent<LockNavigationBarContent>();
        (first.HideStore, first.HideCampfire) = (true, true);
        var second = Make("second", active: false).AddComponent<LockNavigationBarContent>();
        // Both locks hold the store but only the first holds the campfire. Releasing the first
        // therefore brings back the button while the store stays hidden.
        second.HideStore = true;
        first.GameObject.SetActive(true);
        second.GameObject.SetActive(true);
        Runner.Step();
        Assert.Equal((0f, false, false), Look(bar.StoreGroup!));
        Assert.False(bar.CampfireButton!.ActiveSelf);

        first.GameObject.SetActive(false);
        Runner.Step();
        Assert.Equal((0f, false, false), Look(bar.StoreGroup!));
        Assert.True(bar.CampfireButton.ActiveSelf);

        // Destroyed while enabled, it gives its lenses back as it is switched off.
        EngineObject.Destroy(second.GameObject);
        Runner.Step(2);
        Assert.Equal((1f, true, true), Look(bar.StoreGroup!));
        // A holder must take its entry out of the list on release, not just leave one that no
        // longer hides anything.
        Assert.Empty(bar.StoreManager.Lenses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camp_offers_its_own_container_with_its_way_back_its_bar_and_in_development_builds_its_debug_canvas(bool release)
    {
        // The build kind is replaced before the camp is activated, since it decides whether the
        // debug canvas is created.
        Root.Rebind<IReleaseBuildService>().ToInstance(new PellidorBuildConfiguration(release));
        // Naming the template's root lets the last assertion find the canvas among all transforms.
        // The prefix match there tolerates anything added after the name.
        Runner.Resources.RegisterTemplate(Camp.DebugCanvasPath, root => root.Name = "Cheats");
        var camp = Make("Camp", active: false).AddComponent<Camp>();
        // Both children are placed under the camp while it is inactive, so they are already in the
        // hierarchy when it starts up.
        var bar = Make("Bar", camp.GameObject).AddComponent<NavigationBar>();
        var below = Make("Below", camp.GameObject).AddComponent<Marker>();

        camp.GameObject.SetActive(true);
        Assert.True(camp.TryGetProperty(out var container));

        Assert.IsType<CampfireHistoryAppenderAndTransition>(below.InjectResolveType<ISceneHistoryAppender>());
        Assert.Same(bar, below.InjectResolveType<NavigationBar>());
        Assert.Same(camp.Transform, container.Container.Resolve<SimplePrefabFactory>().Parent);
        Assert.Equal(!release, EngineObject.FindObjectsOfType<Transform>().Any(t => t.Name.StartsWith("Cheats", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the test a component below the camp from which to
    /// resolve.
    /// </summary>
    private sealed class Marker : TessarynBehaviour
    {
    }
}
