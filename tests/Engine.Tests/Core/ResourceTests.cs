/*
 * Checks the resource catalog, which serves assets from registered factories, template builders
 * and files under a root folder. Tests register content on Runner.Resources and read it back
 * through the static Resources class. A loaded asset is kept and handed out again until
 * UnloadUnusedAssets and a following step release it, which happens once nothing refers to it.
 * Paths are normalised before lookup, and those that lead out of the content are refused.
 */
namespace Pellidor.Engine.Tests.Core;

public class ResourceTests : EngineTest
{
    [Fact]
    public void Assets_load_by_path_and_type_once_and_load_all_lists_a_folder_in_path_order()
    {
        var made = 0;
        Runner.Resources.Register("Data/Powers/Zap", () =>
        {
            made++;
            return new Power();
        });
        Runner.Resources.Register("Data/Powers/Arc", () => new Power());
        Runner.Resources.Register("Data/Powers/Deep/Bolt", () => new Power());
        // Shares the leading characters of "Data/Powers" but lies outside that folder, so LoadAll
        // must not return it.
        Runner.Resources.Register("Data/PowersElsewhere", () => new Power());
        Runner.Resources.Register("Data/Powers/Notes", () => new TextAsset("x"));

        var zap = Resources.Load<Power>("Data/Powers/Zap");
        Assert.Same(zap, Resources.Load("Data/Powers/Zap"));
        Assert.Equal(1, made);
        Assert.Equal("Zap", zap!.Name);
        // A type mismatch gives null, the same answer as an unknown path, and does not throw.
        Assert.Null(Resources.Load<TextAsset>("Data/Powers/Zap"));
        Assert.Null(Resources.Load("Data/Nothing"));

        // Order follows the whole path, not the name: "Arc", then "Deep/Bolt", then "Zap".
        // Subfolders are included.
        Assert.Equal(["Arc", "Bolt", "Zap"], Resources.LoadAll<Power>("Data/Powers").Select(p => p.Name));
        Assert.Equal(4, Resources.LoadAll("Data/Powers").Length);
        Assert.Empty(Resources.LoadAll<Power>("Data/Missing"));
    }

    [Fact]
    public void Files_under_a_root_are_text_assets_and_templates_build_on_first_load()
    {
        var root = Path.Combine(Runner.DataFolder, "shipped");
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        // The leading character is a byte order mark, which the loaded text must not contain. The
        // asset path leaves out the .xml extension.
        File.WriteAllText(Path.Combine(root, "Localization", "en.xml"), "\uFEFF<Strings/>");
        Runner.Resources.AddFileRoot(root);
        var builds = 0;
        Runner.Resources.RegisterTemplate("Prefabs/Crate", crate =>
        {
            builds++;
            crate.AddComponent<Recorder>();
        });

        Assert.Equal("<Strings/>", Resources.Load<TextAsset>("Localization/en")!.Text);
        Assert.Single(Resources.LoadAll<TextAsset>("Localization"));

        var template = Resources.Load<GameObject>("Prefabs/Crate")!;
        Assert.Same(template, Resources.Load<GameObject>("Prefabs/Crate"));
        Assert.Equal(1, builds);
        Assert.True(template.IsTemplate);
        // The template holds a Recorder, yet nothing was journaled: components on a template do
        // not wake, and scene searches miss them even with inactive objects included.
        Assert.Empty(Journal);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void A_registered_only_lookup_finds_the_game_s_assets_and_never_a_file_even_one_loaded_before()
    {
        ShippedFolder();
        Runner.Resources.Register("Data/Kept", () => new Power());

        Assert.NotNull(Resources.LoadRegistered<Power>("Data/Kept"));
        // Loads the file first, so the next check proves that an already loaded file is still not
        // taken for a registered asset.
        Assert.NotNull(Resources.Load<TextAsset>("Localization/en"));
        Assert.Null(Resources.LoadRegistered<TextAsset>("Localization/en"));
        Assert.Null(Resources.LoadRegistered<TextAsset>("Data/Kept"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Localization/../../outside")]
    [InlineData("/Localization/en")]
    [InlineData("C:/Localization/en")]
    public void Paths_that_leave_the_content_are_refused_with_an_error(string path)
    {
        Runner.AllowErrors = true;
        var root = ShippedFolder();
        // Puts a real file where the first two paths point, so a null result comes from the
        // refusal and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "outside.txt"), "secret");

        Assert.Null(Resources.Load(path));
        Assert.Empty(Resources.LoadAll(path));
        Assert.False(Runner.Resources.Contains(path));
        Assert.True(Runner.Logged(LogLevel.Error, $"'{path}'"));
        // Reading a bad path logs an error and returns nothing, while registering one throws.
        // Assert.Throws wants exactly ArgumentException, not a derived type.
        Assert.Throws<ArgumentException>(() => Runner.Resources.Register(path, () => new Power()));
    }

    [Fact]
    public void Spellings_of_one_path_are_one_asset_and_broken_requests_name_the_path()
    {
        ShippedFolder();
        var asset = Resources.Load<TextAsset>("Localization/en")!;
        foreach (var spelling in new[] { "Localization//en", "Localization/./en", "Localization\\en", "Localization/en/" })
        {
            Assert.Same(asset, Resources.Load<TextAsset>(spelling));
        }

        // A null path is a caller's mistake and throws. A factory that returns null is logged with
        // its path, and the load gives null.
        Assert.Throws<ArgumentNullException>(() => Resources.Load(null!));
        Runner.AllowErrors = true;
        Runner.Resources.Register<Power>("Data/Nothing", () => null!);
        Assert.Null(Resources.Load("Data/Nothing"));
        Assert.True(Runner.Logged(LogLevel.Error, "'Data/Nothing'"));
    }

    private string ShippedFolder()
    {
        var root = Path.Combine(Runner.DataFolder, "shipped");
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        File.WriteAllText(Path.Combine(root, "Localization", "en.xml"), "<Strings/>");
        // Registers the root with a trailing separator but returns it without one, since
        // Path.GetDirectoryName would otherwise give the folder itself instead of its parent.
        Runner.Resources.AddFileRoot(root + Path.DirectorySeparatorChar);
        return root;
    }

    [Fact]
    public void Releasing_unused_assets_keeps_the_ones_still_referenced()
    {
        Runner.Resources.Register("Data/Kept", () => new Power());
        Runner.Resources.Register("Data/Dropped", () => new Power());
        // This local keeps the asset referenced; its use after the release keeps it reachable
        // until then.
        var kept = Resources.Load<Power>("Data/Kept");
        var droppedId = LoadAndForget();

        var operation = Resources.UnloadUnusedAssets();
        Runner.Step();
        Assert.True(operation.IsDone);
        Assert.Same(kept, Resources.Load<Power>("Data/Kept"));
        // A different InstanceId shows that the factory ran again, so the first object had really
        // been released.
        Assert.NotEqual(droppedId, Resources.Load<Power>("Data/Dropped")!.InstanceId);
    }

    [Fact]
    public void A_released_template_takes_the_templates_built_as_its_parts_out_of_the_template_space_with_it()
    {
        var catalog = Runner.Resources;
        // Builds nest: Shot builds Burst, whose builder builds Spark. Holder refers to Burst, but
        // the test keeps no reference to Spark, which must still leave together with the others.
        catalog.RegisterTemplate("Prefabs/Shot", root =>
            root.AddComponent<Holder>().Part = catalog.BuildTemplate("Burst", burst => catalog.BuildTemplate("Spark", _ => { })));
        IReadOnlyList<GameObject> Roots() => Runner.Engine.Scenes.TemplateSpace.Roots;

        // Each load after a release builds the template and its parts anew; none of the old ones stay behind.
        for (var load = 0; load < 3; load++)
        {
            Assert.True(LoadShotWithItsPart());
            Assert.Equal(["Burst", "Shot", "Spark"], Roots().Select(r => r.Name).Order(StringComparer.Ordinal));
            Resources.UnloadUnusedAssets();
            Runner.Step();
            Assert.Empty(Roots());
        }
    }

    /// <summary>
    /// Not inlined and returning just a bool, so no reference to the template lingers in the
    /// calling test and blocks the release.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool LoadShotWithItsPart() => Resources.Load<GameObject>("Prefabs/Shot")?.GetComponent<Holder>()?.Part is not null;

    /// <summary>
    /// Returns the id instead of the asset, and stays a separate call, so the caller never holds
    /// the object.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int LoadAndForget() => Resources.Load<Power>("Data/Dropped")!.InstanceId;

    private sealed class Power : DataAsset
    {
    }

    private sealed class Holder : Component
    {
        public GameObject? Part;
    }
}
