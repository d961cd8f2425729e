/*
 * Checks loading, replacing, adding and unloading scenes, and how failed loads are reported. The
 * constructor registers two scenes, each a callback that builds one tagged Recorder, so a tag
 * tells which scene an object came from. Outside a frame LoadScene acts before it returns; asked
 * for inside a callback it is checked once the step is over, and asynchronous loads advance with
 * the steps. Failures arrive through the log, SceneLoadFailed and, for asynchronous loads, the
 * operation.
 */
namespace Pellidor.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        // Registration order gives the index, so "Second" can also be loaded as 1. The tag is set
        // after AddComponent, yet the journal later shows "second.Awake": objects wake after the
        // building callback is through.
        SceneManager.Register("First", _ => new GameObject("first thing").AddComponent<Recorder>().Tag = "first");
        SceneManager.Register("Second", _ => new GameObject("second thing").AddComponent<Recorder>().Tag = "second");
    }

    [Fact]
    public void A_single_load_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        SceneManager.LoadScene("First");
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>().Tag = "kept";
        EngineObject.DontDestroyOnLoad(kept);
        // The later checks need this to be the recorder of "First", as the one on the kept object
        // survives the load.
        var doomed = EngineObject.FindObjectOfType<Recorder>()!;
        Runner.Step();
        // Drops the entries of waking and the first frame, leaving those that the next load
        // causes.
        Take();

        SceneManager.LoadScene("Second");
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.True(EngineObject.IsAlive(kept));
        // No step lies between the load and this check: the old scene is torn down completely
        // before the new one wakes.
        Assert.Equal(["first.OnDisable", "first.OnDestroy", "second.Awake", "second.OnEnable"], Take());
        Assert.Equal(["kept", "second"], EngineObject.FindObjectsOfType<Recorder>().Select(r => r.Tag).Order());
    }

    [Fact]
    public void An_additive_load_adds_a_scene_and_leaves_the_active_one()
    {
        SceneManager.LoadScene("First");
        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.Equal(2, EngineObject.FindObjectsOfType<Recorder>().Length);

        // Unloading the added scene removes its recorder without a step, leaving the one from
        // "First".
        var second = SceneManager.GetSceneByName("Second")!;
        SceneManager.UnloadSceneAsync(second);
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_when_the_frame_ends()
    {
        SceneManager.LoadScene("First");
        var switcher = new GameObject("switcher").AddComponent<Recorder>();
        switcher.OnUpdateDo = self =>
        {
            SceneManager.LoadScene("Second");
            // Clears itself so that the load is requested once. The switcher belongs to the
            // replaced scene and dies with it.
            self.OnUpdateDo = null;
        };
        Runner.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.False(EngineObject.IsAlive(switcher));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_waits_for_activation_permission()
    {
        SceneManager.LoadScene("First");
        var operation = SceneManager.LoadSceneAsync("Second");
        // Without permission the load prepares the scene and then holds at 0.9, here reached in
        // the second frame, with "First" still active.
        operation.AllowSceneActivation = false;
        var completions = 0;
        operation.Completed += _ => completions++;

        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Runner.Step();
            progress.Add(operation.Progress);
        }

        Assert.Equal([0.45f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(operation.IsDone);
        Assert.Equal("First", SceneManager.ActiveScene.Name);

        operation.AllowSceneActivation = true;
        // One step after permission is enough to activate the scene, set progress to 1 and raise
        // Completed, once.
        Runner.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completions);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_reported_as_failed_and_changes_nothing()
    {
        Runner.AllowErrors = true;
        var failures = new List<string>();
        SceneManager.SceneLoadFailed += (name, _) => failures.Add(name);
        SceneManager.LoadScene("First");
        SceneManager.LoadScene("Nowhere");
        SceneManager.LoadScene(7);
        var byName = SceneManager.LoadSceneAsync("Nowhere");
        var byIndex = SceneManager.LoadSceneAsync(9);
        Runner.Step();

        Assert.Equal("First", SceneManager.ActiveScene.Name);
        Assert.True(Runner.Logged(LogLevel.Error, "Nowhere"));
        // A load by index has no name to report, so the index with a "#" in front stands in. The
        // two direct calls come first, then the asynchronous ones.
        Assert.Equal(["Nowhere", "#7", "Nowhere", "#9"], failures);
        Assert.All(new[] { byName, byIndex }, operation =>
        {
            Assert.True(operation.IsDone);
            Assert.True(operation.Failed);
            Assert.NotNull(operation.Error);
        });
    }

    [Theory]
    [InlineData(false, LoadSceneMode.Single)]
    [InlineData(false, LoadSceneMode.Additive)]
    [InlineData(true, LoadSceneMode.Single)]
    public void A_scene_whose_building_throws_is_reported_as_failed_and_leaves_nothing_half_built(bool async, LoadSceneMode mode)
    {
        Runner.AllowErrors = true;
        SceneManager.Register("Broken", _ =>
        {
            // Creates an object before throwing, so there is something half built that the engine
            // has to remove.
            new GameObject("half").AddComponent<Recorder>().Tag = "half";
            throw new InvalidOperationException("the arena has no ground");
        });
        var failures = new List<string>();
        SceneManager.SceneLoadFailed += (name, reason) => failures.Add($"{name}: {reason}");
        SceneManager.LoadScene("First");
        Runner.Step();

        AsyncOperation? operation = null;
        if (async)
        {
            operation = SceneManager.LoadSceneAsync("Broken", mode);
            // Bounded to 10 steps, so an operation that never finishes cannot hang the test.
            Runner.StepUntil(() => operation.IsDone, 10);
        }
        else
        {
            SceneManager.LoadScene("Broken", mode);
        }

        Assert.Equal(["Broken: building it threw InvalidOperationException: the arena has no ground"], failures);
        Assert.True(Runner.Logged(LogLevel.Exception, "Building scene 'Broken'"));
        Assert.Null(SceneManager.GetSceneByName("Broken"));
        Assert.DoesNotContain("half", EngineObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.Tag));
        // A single load has already given up the old scene when building fails, so an empty
        // "Untitled" one takes its place. An additive load leaves "First" active.
        Assert.Equal(mode == LoadSceneMode.Single ? "Untitled" : "First", SceneManager.ActiveScene.Name);
        if (operation is not null)
        {
            Assert.True(operation.Failed);
            Assert.Contains("the arena has no ground", operation.Error);
        }
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so null too must raise ArgumentException and not the
    /// derived ArgumentNullException.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_scene_needs_a_name_to_be_registered(string? name) =>
        Assert.Throws<ArgumentException>(() => SceneManager.Register(name!, _ => { }));
}
