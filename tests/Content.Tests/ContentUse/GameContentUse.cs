using System.Reflection;
using Pellidor.Engine;

namespace Pellidor.Content.Tests.ContentUse;

/// <summary>
/// What the game's own content puts before a player: the components of every template and of the
/// templates those name in their fields (a power's parts, a solver's projectile), the components of every
/// scene the game ships (showcases left out) once it has run a moment, and the kinds of its data assets.
/// Gathered once per test run, as it loads every scene.
/// </summary>
internal sealed class GameContentUse
{
    private const string ShowcaseNamespace = "Pellidor.Content.Scenes.Showcases";
    private const int FramesPerScene = 30;

    private static GameContentUse? gathered;

    private GameContentUse()
    {
    }

    /// <summary>Every component, animator state behaviour and data asset type that a template, a shipped scene or an asset holds.</summary>
    public HashSet<Type> Types { get; } = new();

    /// <summary>How many buttons the templates and the scenes hold.</summary>
    public int Buttons { get; private set; }

    /// <summary>The buttons, by where they are, that play no tap when pressed.</summary>
    public List<string> SilentButtons { get; } = new();

    /// <summary>The scenes a player can reach: every registered scene but the showcases.</summary>
    public List<string> Scenes { get; } = new();

    /// <summary>Gathers what the content uses; needs a game session with the content registered.</summary>
    public static GameContentUse Gather(HeadlessRunner runner) => gathered ??= Build(runner);

    /// <summary>Whether the content uses the type, or one made from it (a base class such as a responder's, or a generic class of it).</summary>
    public bool Uses(Type type) =>
        Types.Any(used => type.IsAssignableFrom(used) || (type.IsGenericTypeDefinition && Ancestry(used).Any(a => a.IsGenericType && a.GetGenericTypeDefinition() == type)));

    private static IEnumerable<Type> Ancestry(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            yield return t;
        }
    }

    private static GameContentUse Build(HeadlessRunner runner)
    {
        var use = new GameContentUse();
        var templates = new Queue<GameObject>(Resources.LoadAll<GameObject>(string.Empty));
        var seen = new HashSet<GameObject>(templates);
        while (templates.TryDequeue(out var template))
        {
            var components = template.GetComponentsInChildren<Component>(true);
            use.Add(components, "template " + template.Name);
            foreach (var named in components.SelectMany(NamedObjects).Where(seen.Add))
            {
                templates.Enqueue(named);
            }
        }

        foreach (var asset in Resources.LoadAll<DataAsset>(string.Empty))
        {
            use.Types.Add(asset.GetType());
        }

        var showcases = ShowcaseSceneNames();
        runner.AllowErrors = true;
        for (var index = 0; index < SceneManager.SceneCountInBuildSettings; index++)
        {
            SceneManager.LoadScene(index);
            var name = SceneManager.ActiveScene.Name;
            if (showcases.Contains(name))
            {
                continue;
            }

            use.Scenes.Add(name);
            runner.Step(FramesPerScene);
            use.Add(EngineObject.FindObjectsOfType<Component>(includeInactive: true), "scene " + name);
        }

        runner.AllowErrors = false;
        return use;
    }

    /// <summary>The objects a component names in its fields, alone or in lists and arrays: the templates it copies.</summary>
    private static IEnumerable<GameObject> NamedObjects(Component component)
    {
        const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() is null)
                {
                    continue;
                }

                var values = field.GetValue(component) switch
                {
                    System.Collections.IEnumerable list and not string => list.Cast<object?>(),
                    var one => [one],
                };
                foreach (var value in values)
                {
                    if (value is GameObject gameObject && EngineObject.IsAlive(gameObject))
                    {
                        yield return gameObject.Transform.Root.GameObject;
                    }
                    else if (value is Component named && EngineObject.IsAlive(named))
                    {
                        yield return named.Transform.Root.GameObject;
                    }
                }
            }
        }
    }

    /// <summary>The scene names the showcases' builders register: their string constants that name a scene.</summary>
    private static HashSet<string> ShowcaseSceneNames() =>
        typeof(ContentCatalog).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith(ShowcaseNamespace, StringComparison.Ordinal) == true)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(SceneManager.IsRegistered)
            .ToHashSet(StringComparer.Ordinal);

    private void Add(IEnumerable<Component> components, string where)
    {
        foreach (var component in components)
        {
            Types.Add(component.GetType());
            if (component is Animator { RuntimeAnimatorController: AnimatorController controller })
            {
                // What an animator's states do on entering them is the content's too.
                foreach (var behaviour in controller.Layers.SelectMany(l => l.States).SelectMany(s => s.Behaviours))
                {
                    Types.Add(behaviour.GetType());
                }
            }

            if (component is not Button)
            {
                continue;
            }

            Buttons++;
            if (component.GetComponent<ButtonTapSFX>() is null)
            {
                SilentButtons.Add($"{where}: {component.GameObject.Name}");
            }
        }
    }
}
