/*
 * Checks that the names the game asks for resolve, gathering them by three routes: reflection over
 * string constants, regular expressions over the source files, and walks through templates, scenes
 * and data assets. Each test collects what it fails to find and asserts at the end that nothing
 * was collected, so one failure lists all gaps together. Constants feeds the path, scene and key
 * checks, while AskedKeys merges the key sources for the language check. The suffix of a
 * constant's name decides which check picks it up, so renaming a constant can take it out of its
 * check.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>
/// Everything the game's code and content ask for by name is there: resource paths and folders named
/// by the code's constants and the ids they are joined with, scenes named by constants and scene
/// assets, and every text key of the code, the templates, the scenes and the data in every language.
/// The names are gathered from the code and the registered content, never listed here by hand.
/// </summary>
[Trait("Build", "Release")]
public sealed partial class ContentCompletenessTests : GameTest
{
    /// <summary>
    /// Constants scans these two assemblies, so a name declared elsewhere reaches a check only if
    /// another method gathers it.
    /// </summary>
    private static readonly Assembly[] GameAssemblies = [typeof(GameInitializer).Assembly, typeof(ContentCatalog).Assembly];

    [Fact]
    public void Every_resource_path_and_folder_the_code_names_holds_an_asset()
    {
        var missing = new List<string>();
        // The suffixes are compared with their case, so a constant named in capitals, such as
        // "LOOT_PATH", is not picked up here.
        foreach (var (field, value) in Constants(name => name.EndsWith("Path", StringComparison.Ordinal) || name.EndsWith("Folder", StringComparison.Ordinal)))
        {
            // A save entry can sit in a constant ending in "Path" too, and looking it up as a
            // resource would report it as missing.
            if (value.Contains(SaveEntryMark, StringComparison.Ordinal))
            {
                continue;
            }

            // Either sign makes it a folder: a constant named "...Path" with the value "Fonts/" is
            // checked as the folder "Fonts", not as a single asset.
            var isFolder = field.Name.EndsWith("Folder", StringComparison.Ordinal) || value.EndsWith('/');
            // A folder passes if the catalog holds at least one asset under it or, failing that,
            // if the disk holds a file there. A path has to load as one asset, of whatever type.
            var found = isFolder
                ? Resources.LoadAll(value.TrimEnd('/')).Length > 0 || ShippedFolderHasFiles(value)
                : Resources.Load(value) is not null;
            if (!found)
            {
                missing.Add($"{field.DeclaringType!.Name}.{field.Name} = \"{value}\"");
            }
        }

        Assert.True(missing.Count == 0, "Nothing at: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Rebuilds the paths that are joined at run time and so stand in no constant as a whole, then
    /// loads each of them.
    /// </summary>
    [Fact]
    public void Every_id_the_code_joins_to_a_folder_has_its_asset_there()
    {
        var database = new GlorbInfoDatabase();
        var glorbs = Resources.LoadAll<Glorb>(GlorbContentFolder).Select(g => g.Name).ToList();
        // An empty list would produce no paths and let the check pass without testing anything, so
        // both lists must hold something first.
        Assert.NotEmpty(glorbs);
        var stories = Resources.LoadAll<IDStory>(WorldGraphStoryDatabase.StoriesFolder).Select(s => s.ID).ToList();
        Assert.NotEmpty(stories);

        // Folder and id are joined as they stand, with no separator added, so each folder constant
        // must bring its own ending. The unknown id is added for the display models alone: six
        // glorbs give six model paths but seven display paths.
        var wanted = glorbs.Select(id => Glorb.ModelFolder + id)
            .Concat(glorbs.Append(GlorbDisplayModel.UnknownId).Select(id => GlorbDisplayModel.Folder + id))
            .Concat(GlobalSettings.RarityResourceId.Select(id => GlorbStoreItem.PlatformFolder + id))
            .Concat(stories.Select(id => WGStory.PrefabFolder + id))
            .Append(GlorbInfoDatabase.FallbackPath);

        Assert.NotNull(database.DefaultFallback);
        var missing = wanted.Where(path => Resources.Load(path) is null).ToList();
        Assert.True(missing.Count == 0, "Nothing at: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Merges scene names from constants, the catalog's first scene and the data assets into pairs
    /// of where the name stands and the name itself. The first half serves the failure message and
    /// the two closing asserts, the second half is what is looked up.
    /// </summary>
    [Fact]
    public void Every_scene_the_code_and_the_content_name_is_registered()
    {
        // The query is lazy: Constants runs once here, but SceneReferences walks the assets again
        // whenever the query is enumerated below.
        var named = Constants(name => name.EndsWith("SCENE", StringComparison.Ordinal) || name.EndsWith("SceneName", StringComparison.Ordinal))
            .Select(c => ($"{c.Field.DeclaringType!.Name}.{c.Field.Name}", c.Value))
            .Append(("ContentCatalog.FirstScene", ContentCatalog.FirstScene))
            .Concat(SceneReferences());

        var missing = named.Where(n => !SceneManager.IsRegistered(n.Item2)).Select(n => $"{n.Item1} = \"{n.Item2}\"").ToList();

        Assert.True(missing.Count == 0, "No such scene: " + string.Join(", ", missing));
        // These two asserts guard the gathering itself. If the suffix filter stopped finding the
        // constants of these classes, the list of missing scenes would stay empty and prove
        // nothing.
        Assert.Contains(named, n => n.Item1.StartsWith(nameof(WorldGraphScene), StringComparison.Ordinal));
        Assert.Contains(named, n => n.Item1.StartsWith(nameof(PellidorCombatScene), StringComparison.Ordinal));
    }

    [Fact]
    public void Every_registered_scene_loads_and_runs_and_shows_no_missing_text()
    {
        var problems = new List<string>();
        // Errors are allowed during the run because they are read from the log scene by scene and
        // judged together at the end.
        Runner.AllowErrors = true;
        // The event belongs to the static side of SceneManager and outlives this test, so the
        // handler is taken off in the finally block even when a scene throws.
        SceneManager.SceneLoadFailed += Failed;
        try
        {
            for (var index = 0; index < SceneManager.SceneCountInBuildSettings; index++)
            {
                // The count is taken before the load, so errors logged while loading are included
                // and those of earlier scenes are not reported again. With 12 entries so far,
                // Skip(12) leaves just what this scene adds.
                var logged = Runner.Logs.Count;
                SceneManager.LoadScene(index);
                var name = SceneManager.ActiveScene.Name;
                // The labels are read after these frames, since a label holds its key until its
                // text replaces it.
                Runner.Step(30);
                problems.AddRange(Runner.Logs.Skip(logged).Where(l => l.Level >= LogLevel.Error).Select(l => $"{name}: {l.Message}"));
                problems.AddRange(EngineObject.FindObjectsOfType<UIText>()
                    .Where(t => t.Text.StartsWith(MissingTextMark, StringComparison.Ordinal))
                    .Select(t => $"{name}: '{t.Text}' on {t.GameObject.Name}"));
            }
        }
        finally
        {
            SceneManager.SceneLoadFailed -= Failed;
        }

        Assert.True(problems.Count == 0, string.Join("; ", problems));

        // As a named local function it gives an equal delegate for adding and for removing, which
        // two separate lambdas would not.
        void Failed(string scene, string reason) => problems.Add($"{scene} failed to load: {reason}");
    }

    /// <summary>
    /// Gathers the keys once, then looks each of them up in every language's document. A key with a
    /// category must stand in that category; a key whose category the code scan could not tell
    /// passes if any category holds it.
    /// </summary>
    [Fact]
    public void Every_text_key_the_game_asks_for_is_in_the_document_of_every_language()
    {
        // Gathering loads every registered scene, so it is done once, outside the loop over the
        // languages.
        var asked = AskedKeys();
        var missing = new List<string>();
        foreach (var language in Languages())
        {
            // Each language gets its own parser with the language fixed by hand, so the result
            // does not hang on the language the session runs in.
            var document = new GeneralLocalizationXMLParser(new LocalizationXMLDocProvider(
                new LocalizationMapper(GlobalInstaller.LocalizationFolder),
                new LocalizationLanguageProvider(new VeldhavenLanguageMapper(), new LanguageServiceHardcoded(language))));
            // Distinct works on the finished message, so a key asked for twice in one source file
            // is reported once per language, while the same key from two files is reported for
            // both.
            missing.AddRange(asked.Where(k => k.Category is null
                    ? !document.StringDictionary.Values.Any(texts => texts.ContainsKey(k.Key))
                    : !document.ContainsStringForKey(k.Key, k.Category))
                .Select(k => $"{language}: {k.Category ?? "?"}/{k.Key} ({k.Source})")
                .Distinct());
        }

        Assert.True(missing.Count == 0, "Missing texts: " + string.Join(", ", missing));
        // The number of language folders is fixed here; adding or removing a language means
        // changing it. Without it, a folder that failed to ship would simply not be checked.
        Assert.Equal(9, Languages().Count());
        // Each of these kinds of source must yield at least one key, or a scan that quietly finds
        // nothing would look like a pass.
        Assert.Contains(asked, k => k.Source.StartsWith("template", StringComparison.Ordinal));
        Assert.Contains(asked, k => k.Source.StartsWith("scene", StringComparison.Ordinal));
        Assert.Contains(asked, k => k.Source.StartsWith("code", StringComparison.Ordinal));
        Assert.Contains(asked, k => k.Source.StartsWith("data", StringComparison.Ordinal));
    }

    /// <summary>The languages the game ships a document for.</summary>
    private static IEnumerable<string> Languages() =>
        Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "Resources", GlobalInstaller.LocalizationFolder))
            .Select(d => Path.GetFileName(d)!).Order(StringComparer.Ordinal);

    /// <summary>
    /// If the glorb assets move, this must follow; until then the id check fails on its empty list
    /// of glorbs.
    /// </summary>
    private const string GlorbContentFolder = "Data/Glorbs";

    /// <summary>Entries of the save files are named "file?tag=entry"; they are not resources.</summary>
    private const string SaveEntryMark = "?tag=";

    /// <summary>What the localisation service shows in place of a text it does not have.</summary>
    private const string MissingTextMark = "~";

    /// <summary>
    /// Keys from four places: the labels of every template and every scene as built (before they are
    /// replaced by their texts), the data assets whose fields are keys, and the literal keys the code
    /// hands to the localisation service.
    /// </summary>
    private static List<(string? Category, string Key, string Source)> AskedKeys()
    {
        var keys = new List<(string? Category, string Key, string Source)>();
        foreach (var template in Resources.LoadAll<GameObject>(string.Empty))
        {
            keys.AddRange(Labels(template, "template " + template.Name));
            // Passing true takes in inactive children as well, so dialogs that start switched off
            // are covered.
            foreach (var dialog in template.GetComponentsInChildren<DialogFactory>(true))
            {
                keys.Add((nameof(LocalizedTextCategory.dialogue), dialog.LocalizedStringId, "template " + template.Name));
                // A dialog may have no character; then just its line is asked for and no speaker's
                // name.
                if (dialog.Character is { } speaker)
                {
                    keys.Add((nameof(LocalizedTextCategory.character_names), speaker.Name, "template " + template.Name));
                }
            }
        }

        for (var index = 0; index < SceneManager.SceneCountInBuildSettings; index++)
        {
            // No frame is stepped between loading and reading. Labels skips a label that has
            // started, because its key may already have been replaced by a text.
            SceneManager.LoadScene(index);
            foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
            {
                keys.AddRange(Labels(root, "scene " + SceneManager.ActiveScene.Name));
            }
        }

        foreach (var glorb in Resources.LoadAll<Glorb>(GlorbContentFolder))
        {
            keys.Add((nameof(LocalizedTextCategory.glorb), glorb.Name, "data " + glorb.Name));
        }

        foreach (var power in Resources.LoadAll<GlorbPower>(GlorbInfoDatabase.PowersFolder))
        {
            // A power's name and description are both keys in the same category, while its id
            // serves just to say where they came from.
            keys.Add((GlorbPowerInfoDisplay.Category, power.Name, "data " + power.Id));
            keys.Add((GlorbPowerInfoDisplay.Category, power.Description, "data " + power.Id));
        }

        keys.AddRange(GlobalSettings.RarityNameKeys.Select(k => ((string?)"glorb_tiers", k, "data rarity")));
        keys.AddRange(CodeKeys());
        keys.AddRange(NoticeKeys());
        return keys;
    }

    /// <summary>The key and category of every label below an object that is replaced by its text.</summary>
    private static IEnumerable<(string? Category, string Key, string Source)> Labels(GameObject root, string source) =>
        root.GetComponentsInChildren<LocalizedText>(true)
            .Where(l => l.Text is not null && !l.HasStarted)
            .Select(l => ((string?)l.Category.ToString(), l.Text!.Text, source));

    /// <summary>
    /// Keys the code writes as literals where it asks the localisation service for a text, or as a
    /// constant named "...Key"; the category where the call names one, else any category.
    /// </summary>
    private static IEnumerable<(string? Category, string Key, string Source)> CodeKeys()
    {
        // Two classes may declare a constant of the same name, on which ToDictionary would throw,
        // so the constants are grouped by name and the first value stands for the group.
        var keyConstants = Constants(name => name.EndsWith("Key", StringComparison.Ordinal))
            .GroupBy(c => c.Field.Name).ToDictionary(g => g.Key, g => g.First().Value);
        foreach (var file in SourceFiles())
        {
            var text = File.ReadAllText(file);
            foreach (Match call in LocalizationCall().Matches(text))
            {
                // A category given by some other expression, such as a variable, sets neither
                // group and ends as null, which the language check reads as any category.
                var category = call.Groups["enum"].Success ? call.Groups["enum"].Value
                    : call.Groups["name"].Success ? call.Groups["name"].Value
                    : null;
                var argument = call.Groups["key"].Value;
                // One argument can hold several keys: won ? "Win" : "Lose" yields both Win and
                // Lose.
                var literals = Literal().Matches(argument).Select(m => m.Groups[1].Value).ToList();
                // Without a literal, the argument counts if it is exactly the bare name of a
                // "...Key" constant. Other expressions, and the parameter lists of method
                // declarations that the pattern also meets, yield nothing.
                if (literals.Count == 0 && keyConstants.TryGetValue(argument.Trim(), out var constant))
                {
                    literals.Add(constant);
                }

                foreach (var key in literals)
                {
                    yield return (category, key, "code " + Path.GetFileName(file));
                }
            }
        }
    }

    /// <summary>The window's notices in the player's language: the storage layer's keys and the game's own ("...NoticeKey"), all in "ui".</summary>
    private static IEnumerable<(string? Category, string Key, string Source)> NoticeKeys() =>
        typeof(StorageNotices).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name.EndsWith("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Constants(name => name.EndsWith("NoticeKey", StringComparison.Ordinal)).Select(c => c.Value))
            .Select(key => ((string?)nameof(LocalizedTextCategory.ui), key, "notice " + key));

    /// <summary>A folder the program ships beside itself (the fonts), read from disk rather than the catalog.</summary>
    private static bool ShippedFolderHasFiles(string folder)
    {
        // Existence is tested first because enumerating a directory that is not there throws.
        var path = Path.Combine(AppContext.BaseDirectory, folder);
        return Directory.Exists(path) && Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories).Any();
    }

    /// <summary>
    /// Climbs from the test's output directory to the one holding the solution file, so the scan
    /// needs the source tree above the built tests.
    /// </summary>
    private static IEnumerable<string> SourceFiles()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Pellidor.slnx")))
        {
            root = root.Parent;
        }

        // The climb ends with null when it passes the top of the drive without meeting the
        // solution file.
        Assert.NotNull(root);
        // Files under obj and bin are build products, not written source, and are left out on
        // either side of the separator.
        return new[] { "src/Game", "src/Content" }
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root.FullName, folder), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
    }

    /// <summary>Scene names held by scene assets: every field that is a scene's info, and the names of the game's scene list.</summary>
    private static IEnumerable<(string, string)> SceneReferences()
    {
        foreach (var asset in Resources.LoadAll<DataAsset>(string.Empty))
        {
            // Reflection on the asset's own type returns inherited fields too, except those
            // private to a base class.
            foreach (var field in asset.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                if (field.GetValue(asset) is ISceneInfo info)
                {
                    // A scene info without a path is handed on as "(none)" and looked up like any
                    // other name, rather than dropped.
                    yield return ($"{asset.GetType().Name} {asset.Name}.{field.Name}", info.RuntimePath ?? "(none)");
                }
                else if (asset is SceneClass && field.GetValue(asset) is string { Length: > 0 } scene)
                {
                    // In other assets a string may be any text, so plain strings count as scene
                    // names in a SceneClass alone, and empty ones are passed over.
                    yield return ($"{nameof(SceneClass)} {asset.Name}.{field.Name}", scene);
                }
            }
        }
    }

    /// <summary>Every string constant of the game's assemblies whose name passes the filter.</summary>
    private static List<(FieldInfo Field, string Value)> Constants(Func<string, bool> name) =>
        GameAssemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && name(f.Name))
            .Select(f => (f, (string)f.GetRawConstantValue()!))
            .ToList();

    /// <summary>
    /// For GetLocalizedString("Play", LocalizedTextCategory.ui) the key group holds "Play" with its
    /// quotes and the enum group holds ui; with "glorb" as second argument the name group holds
    /// glorb. The key may not contain a comma or parenthesis, so a call nested in the key's place
    /// does not match.
    /// </summary>
    [GeneratedRegex("""(?:GetLocalizedString|SetStoreMessage)\(\s*(?<key>[^,()]*?)\s*(?:,\s*(?:LocalizedTextCategory\.(?<enum>\w+)|"(?<name>\w+)"|[^,()]+))?\s*[,)]""")]
    private static partial Regex LocalizationCall();

    /// <summary>
    /// Group 1 is the text between the quotes, at least one character long.
    /// </summary>
    [GeneratedRegex("\"([^\"]+)\"")]
    private static partial Regex Literal();
}
