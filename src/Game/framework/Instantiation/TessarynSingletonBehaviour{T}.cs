using System.Reflection;
using Pellidor.Engine;

namespace Orvane.Tessaryn;

/// <summary>
/// A behaviour class with one instance, found in the loaded scenes or made on first use. Without a
/// <see cref="PrefabLocation"/> the instance survives scene loads.
/// </summary>
public class TessarynSingletonBehaviour<T> : TessarynInitializableBehaviour
    where T : TessarynSingletonBehaviour<T>
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static string? _brokenTemplate;

    /// <summary>The recorded instance, without searching or creating.</summary>
    public static T? PreexistingInstance => _instance;

    /// <summary>The one instance; a destroyed one is searched for, or made, again.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (EngineObject.IsAlive(_instance))
                {
                    return _instance;
                }

                _instance = EngineObject.FindObjectOfType<T>();
                if (EngineObject.FindObjectsOfType<T>().Length >= 2)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }

                var sceneTemplate = typeof(T).GetCustomAttribute<PrefabLocation>();
                if (_instance is not null)
                {
                    Log.Info("[Singleton] Using instance already created: " + _instance.GameObject.Name);
                    if (sceneTemplate is null)
                    {
                        EngineObject.DontDestroyOnLoad(_instance.GameObject);
                    }

                    return _instance;
                }

                Log.Info("[Singleton] Creating an instance of " + typeof(T).FullName + "'");
                var copied = false;
                if (sceneTemplate is not null)
                {
                    copied = TryCopy(sceneTemplate.Location, survive: false);
                }
                else if (typeof(T).GetCustomAttribute<NonDestructPrefabLocation>() is { } keptTemplate)
                {
                    copied = TryCopy(keptTemplate.Location, survive: true);
                }

                if (!copied)
                {
                    var gameObject = new GameObject("(singleton) " + typeof(T).FullName);
                    EngineObject.DontDestroyOnLoad(gameObject);
                    _instance = (T)gameObject.AddComponent(typeof(T));
                }

                return _instance;
            }
        }
    }

    // A template without the component gives no instance: the copy is taken away again and the
    // error is logged once, so later reads neither copy it again nor fill the scene with copies.
    private static bool TryCopy(string location, bool survive)
    {
        if (_brokenTemplate == location)
        {
            return true;
        }

        var template = Resources.Load<GameObject>(location);
        if (template is null)
        {
            return false;
        }

        if (template.GetComponent<T>() is null)
        {
            _brokenTemplate = location;
            Log.Error($"[Singleton] The template '{location}' has no {typeof(T).Name} component; there is no instance of {typeof(T).FullName}.");
            return true;
        }

        var copy = EngineObject.Instantiate(template);
        if (survive)
        {
            EngineObject.DontDestroyOnLoad(copy);
        }

        _instance = copy.GetComponent<T>();
        return true;
    }
}
