namespace Pellidor.Engine;

/// <summary>
/// The engine's assets by resource path (no extension, '/' separated): code-registered assets and
/// object templates, and files under the registered file roots. Assets are made on first load and
/// cached; releasing unused assets drops the cache so that unreferenced ones can be collected.
/// Paths stay inside the catalog: ".." and rooted paths are refused with an error, and spellings of
/// one path ("Text//a", "Text/./a", "Text\a") name one asset.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, List<Entry>> entries = new(StringComparer.Ordinal);
    private readonly List<string> fileRoots = new();
    private readonly Dictionary<string, Func<string, EngineObject?>> fileLoaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".xml"] = file => new TextAsset(File.ReadAllBytes(file)),
        [".txt"] = file => new TextAsset(File.ReadAllBytes(file)),
        [".json"] = file => new TextAsset(File.ReadAllBytes(file)),
        [".bytes"] = file => new TextAsset(File.ReadAllBytes(file)),
    };

    // Templates built while another template was being built, by that template: they are its parts and
    // are let go with it, else every rebuild after a release would leave the last parts behind.
    private readonly Dictionary<GameObject, List<GameObject>> partsByTemplate = new(ReferenceEqualityComparer.Instance);
    private List<GameObject>? partsBeingBuilt;

    internal ResourceCatalog(GameEngine engine) => this.engine = engine;

    /// <summary>Registers an asset made by <paramref name="create"/> on first load.</summary>
    public void Register<T>(string path, Func<T> create)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(create);
        Add(path, typeof(T), () => create());
    }

    public void RegisterInstance<T>(string path, T asset)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(path, asset.GetType(), () => asset);
    }

    /// <summary>Registers an object template built by <paramref name="build"/> on first load; its objects never run callbacks.</summary>
    public void RegisterTemplate(string path, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var name = LastSegment(Key(path, out var refusal) ?? throw new ArgumentException(refusal, nameof(path)));
        Add(path, typeof(GameObject), () => BuildTemplate(name, build));
    }

    /// <summary>Builds a template object outside any scene, for tests and content that needs one without a path.</summary>
    public GameObject BuildTemplate(string name, Action<GameObject> build)
    {
        var space = engine.Scenes.TemplateSpace;
        var outer = partsBeingBuilt;
        var parts = new List<GameObject>();
        partsBeingBuilt = parts;
        engine.Scenes.BeginCreation(space);
        try
        {
            var root = new GameObject(name);
            build(root);
            outer?.Add(root);
            if (parts.Count > 0)
            {
                partsByTemplate[root] = parts;
            }

            return root;
        }
        finally
        {
            engine.Scenes.EndCreation(space);
            partsBeingBuilt = outer;
        }
    }

    /// <summary>Adds a folder whose files are assets by their relative path without extension.</summary>
    public void AddFileRoot(string directory)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(directory));
        if (!fileRoots.Contains(full))
        {
            fileRoots.Add(full);
        }
    }

    /// <summary>Teaches the catalog to read files of an extension (".wav", say).</summary>
    public void RegisterFileType(string extension, Func<string, EngineObject?> loader) => fileLoaders[extension] = loader;

    public bool Contains(string path) => Key(path, out _) is { } key && (entries.ContainsKey(key) || FindFile(key) is not null);

    internal EngineObject? Load(string path, Type type)
    {
        if (Refused(path) is not { } key)
        {
            return null;
        }

        if (!entries.TryGetValue(key, out var list))
        {
            var file = FindFile(key);
            if (file is null)
            {
                return null;
            }

            list = new List<Entry> { FileEntry(file) };
            entries[key] = list;
        }

        foreach (var entry in list)
        {
            var asset = entry.Get(key);
            if (asset is not null && type.IsInstanceOfType(asset))
            {
                return asset;
            }
        }

        return null;
    }

    /// <summary>The asset of a type that code registered at the path; files are never looked for.</summary>
    internal EngineObject? LoadRegistered(string path, Type type)
    {
        if (Refused(path) is not { } key || !entries.TryGetValue(key, out var list))
        {
            return null;
        }

        foreach (var entry in list)
        {
            if (!entry.FromFile && entry.Get(key) is { } asset && type.IsInstanceOfType(asset))
            {
                return asset;
            }
        }

        return null;
    }

    internal List<EngineObject> LoadAll(string folder, Type type)
    {
        var results = new List<EngineObject>();
        if (Refused(folder) is not { } prefix)
        {
            return results;
        }

        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in entries.Keys)
        {
            if (IsUnder(key, prefix))
            {
                paths.Add(key);
            }
        }

        foreach (var root in fileRoots)
        {
            var directory = prefix.Length == 0 ? root : Path.Combine(root, prefix);
            if (!Directory.Exists(directory))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
            {
                if (!fileLoaders.ContainsKey(Path.GetExtension(file)))
                {
                    continue;
                }

                var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                paths.Add(relative[..^Path.GetExtension(relative).Length]);
            }
        }

        foreach (var path in paths)
        {
            if (!entries.TryGetValue(path, out var list))
            {
                var file = FindFile(path);
                if (file is null)
                {
                    continue;
                }

                list = new List<Entry> { FileEntry(file) };
                entries[path] = list;
            }

            foreach (var entry in list)
            {
                var asset = entry.Get(path);
                if (asset is not null && type.IsInstanceOfType(asset))
                {
                    results.Add(asset);
                }
            }
        }

        return results;
    }

    /// <summary>Lets go of every cached asset; the ones still referenced elsewhere are found again on the next load.</summary>
    internal void ReleaseUnused()
    {
        foreach (var list in entries.Values)
        {
            foreach (var entry in list)
            {
                entry.Release(RemoveTemplate);
            }
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>
    /// The one spelling of a resource path: '/' between names, no empty or "." names. Null, with the
    /// reason, for a path that would leave the catalog (".." or rooted).
    /// </summary>
    internal static string? Key(string path, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(path, nameof(path));
        refusal = null;
        var text = path.Replace('\\', '/').Trim();
        if (text.StartsWith('/') || Path.IsPathRooted(text) || text.Contains(':') || text.Contains('\0'))
        {
            refusal = $"the resource path '{path}' is rooted or names a drive; resource paths are relative to the content";
            return null;
        }

        var names = text.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (names.Contains(".."))
        {
            refusal = $"the resource path '{path}' climbs out of its folder with '..'";
            return null;
        }

        return string.Join('/', names.Where(n => n != "."));
    }

    /// <summary>The key of a path to load; a refused path is logged as an error.</summary>
    private static string? Refused(string path)
    {
        var key = Key(path, out var refusal);
        if (key is null)
        {
            Log.Error($"Not loaded: {refusal}.");
        }

        return key;
    }

    private static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static bool IsUnder(string key, string prefix) =>
        prefix.Length == 0 || (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && key[prefix.Length] == '/');

    private void Add(string path, Type type, Func<EngineObject> create)
    {
        var key = Key(path, out var refusal) ?? throw new ArgumentException(refusal, nameof(path));
        if (!entries.TryGetValue(key, out var list))
        {
            list = new List<Entry>(1);
            entries[key] = list;
        }

        list.RemoveAll(e => e.DeclaredType == type);
        list.Add(new Entry(type, create));
    }

    private Entry FileEntry(string file)
    {
        var loader = fileLoaders[Path.GetExtension(file)];
        return new Entry(typeof(EngineObject), () => loader(file) ?? throw new InvalidDataException($"'{file}' could not be read as an asset."), fromFile: true);
    }

    private string? FindFile(string key)
    {
        foreach (var root in fileRoots)
        {
            var basePath = Path.GetFullPath(Path.Combine(root, key));
            if (!basePath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            var directory = Path.GetDirectoryName(basePath);
            if (directory is null || !Directory.Exists(directory))
            {
                continue;
            }

            var stem = Path.GetFileName(basePath);
            foreach (var file in Directory.EnumerateFiles(directory, stem + ".*"))
            {
                if (Path.GetFileNameWithoutExtension(file) == stem && fileLoaders.ContainsKey(Path.GetExtension(file)))
                {
                    return file;
                }
            }
        }

        return null;
    }

    /// <summary>Takes a template and its parts out of the template space, so that they go once nothing uses them.</summary>
    private void RemoveTemplate(GameObject template)
    {
        template.Scene.RemoveRoot(template);
        if (partsByTemplate.Remove(template, out var parts))
        {
            foreach (var part in parts)
            {
                RemoveTemplate(part);
            }
        }
    }

    private sealed class Entry
    {
        private readonly Func<EngineObject> create;
        private EngineObject? strong;
        private WeakReference<EngineObject>? weak;

        public Entry(Type declaredType, Func<EngineObject> create, bool fromFile = false)
        {
            DeclaredType = declaredType;
            this.create = create;
            FromFile = fromFile;
        }

        public Type DeclaredType { get; }

        public bool FromFile { get; }

        public EngineObject? Get(string path)
        {
            if (strong is { IsDestroyed: false })
            {
                return strong;
            }

            if (weak is not null && weak.TryGetTarget(out var kept) && !kept.IsDestroyed)
            {
                strong = kept;
                weak = null;
                return kept;
            }

            try
            {
                strong = create();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Loading resource '{path}'");
                return null;
            }

            if (strong is null)
            {
                Log.Error($"The resource '{path}' could not be made: what registered it gave nothing.");
                return null;
            }

            if (strong.Name.Length == 0)
            {
                strong.Name = LastSegment(path);
            }

            return strong;
        }

        public void Release(Action<GameObject> removeTemplate)
        {
            if (strong is null)
            {
                return;
            }

            if (strong is GameObject template && template.IsTemplate)
            {
                removeTemplate(template);
            }

            weak = new WeakReference<EngineObject>(strong);
            strong = null;
        }
    }
}
