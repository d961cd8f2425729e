/*
 * Exercises a singleton base class whose static Instance finds a component in the scene, copies a
 * template named by an attribute, or makes a new object. Reading Instance triggers the lookup, so
 * the tests arrange the scene or register templates first. Each test uses singleton types of its
 * own, declared at the end, because static state in a generic base is separate for each type
 * argument and could otherwise carry over between tests.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Framework.Instantiation;

public sealed class SingletonBehaviourTests : FrameworkTest
{
    [Fact]
    public void An_instance_in_the_scene_is_used_logged_and_kept_across_loads()
    {
        var existing = Make("existing").AddComponent<FoundSingleton>();
        // Adding the component does not register it; PreexistingInstance is filled by the first
        // read of Instance.
        Assert.Null(FoundSingleton.PreexistingInstance);

        Assert.Same(existing, FoundSingleton.Instance);
        Assert.Same(existing, FoundSingleton.PreexistingInstance);
        Assert.True(Runner.Logged(LogLevel.Info, "[Singleton] Using instance already created: existing"));
        Assert.Equal("DontDestroyOnLoad", existing.GameObject.Scene.Name);
    }

    [Fact]
    public void Two_instances_in_the_scene_log_the_error_and_give_the_first()
    {
        // Allows the error log that this test provokes.
        Runner.AllowErrors = true;
        var first = Make("first").AddComponent<DuplicatedSingleton>();
        Make("second").AddComponent<DuplicatedSingleton>();

        Assert.Same(first, DuplicatedSingleton.Instance);
        Assert.True(Runner.Logged(
            LogLevel.Error,
            "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it."));
        // Unlike a lone instance, the first of two is not moved to the surviving scene.
        Assert.NotEqual("DontDestroyOnLoad", first.GameObject.Scene.Name);
    }

    [Fact]
    public void Without_an_instance_one_is_made_on_a_surviving_object_and_made_again_once_destroyed()
    {
        var made = CreatedSingleton.Instance!;

        Assert.Equal($"(singleton) {typeof(CreatedSingleton).FullName}", made.Name);
        Assert.Equal("DontDestroyOnLoad", made.GameObject.Scene.Name);
        Assert.True(Runner.Logged(LogLevel.Info, $"[Singleton] Creating an instance of {typeof(CreatedSingleton).FullName}'"));
        Assert.Same(made, CreatedSingleton.Instance);

        EngineObject.Destroy(made.GameObject);
        // No step runs between the destruction and this read, so a destroyed instance must count
        // as gone at once.
        Assert.NotSame(made, CreatedSingleton.Instance);
    }

    [Fact]
    public void Location_attributes_copy_a_template_bound_to_the_scene_or_surviving_loads()
    {
        Runner.Resources.RegisterTemplate("Test/SceneSingleton", root => root.AddComponent<SceneTemplateSingleton>());
        Runner.Resources.RegisterTemplate("Test/KeptSingleton", root => root.AddComponent<KeptTemplateSingleton>());

        var sceneBound = SceneTemplateSingleton.Instance!;
        var kept = KeptTemplateSingleton.Instance!;

        Assert.False(sceneBound.GameObject.IsTemplate);
        // PrefabLocation leaves the copy in a normal scene, while NonDestructPrefabLocation puts
        // it in the surviving one.
        Assert.NotEqual("DontDestroyOnLoad", sceneBound.GameObject.Scene.Name);
        Assert.Equal("DontDestroyOnLoad", kept.GameObject.Scene.Name);
        Assert.Same(sceneBound, SceneTemplateSingleton.Instance);
    }

    [Fact]
    public void A_template_without_the_component_fails_once_naming_it_and_a_missing_template_falls_back_to_a_new_object()
    {
        Runner.AllowErrors = true;
        Runner.Resources.RegisterTemplate("Test/Empty", _ => { });
        var rootsBefore = SceneManager.ActiveScene.RootCount;

        for (var read = 0; read < 3; read++)
        {
            Assert.Null(HollowTemplateSingleton.Instance);
        }

        // Three reads must leave no stray copy of the hollow template among the scene's roots.
        Assert.Equal(rootsBefore, SceneManager.ActiveScene.RootCount);
        // The failure is reported once, not on each of the three reads.
        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("'Test/Empty'", StringComparison.Ordinal));
        // Test/Nowhere is never registered, and the name prefix shows that a new object was made
        // instead.
        Assert.StartsWith("(singleton) ", MissingTemplateSingleton.Instance!.Name);
    }

    public sealed class FoundSingleton : TessarynSingletonBehaviour<FoundSingleton>;

    public sealed class DuplicatedSingleton : TessarynSingletonBehaviour<DuplicatedSingleton>;

    public sealed class CreatedSingleton : TessarynSingletonBehaviour<CreatedSingleton>;

    [PrefabLocation("Test/SceneSingleton")]
    public sealed class SceneTemplateSingleton : TessarynSingletonBehaviour<SceneTemplateSingleton>;

    [NonDestructPrefabLocation("Test/KeptSingleton")]
    public sealed class KeptTemplateSingleton : TessarynSingletonBehaviour<KeptTemplateSingleton>;

    [PrefabLocation("Test/Empty")]
    public sealed class HollowTemplateSingleton : TessarynSingletonBehaviour<HollowTemplateSingleton>;

    [NonDestructPrefabLocation("Test/Nowhere")]
    public sealed class MissingTemplateSingleton : TessarynSingletonBehaviour<MissingTemplateSingleton>;
}
