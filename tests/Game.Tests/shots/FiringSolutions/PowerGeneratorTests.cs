/*
 * Checks how shot and power data become scene objects through SpecifiedFiringSolution.Factory and
 * GlorbPowerPrefabGenerator.Factory. The constructor fills the container that injected components
 * draw from; a test then registers a template under the folder and name the factory looks up,
 * calls Create and inspects the result. Basic shot templates are remembered after the first
 * lookup, even a failed one, whereas a power's template is built again for a later request.
 * FakeShotLogic implements the calculator and both preview interfaces, so one component satisfies
 * those bindings.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Shots.FiringSolutions;

public sealed class PowerGeneratorTests : FrameworkTest
{
    private readonly Glorb glorb = new() { Name = "Ember" };

    public PowerGeneratorTests()
    {
        Root.Bind<TessarynInstantiator>().ToSingle();
        Root.Bind<SimplePrefabFactory>().ToTransient();
        // Previews are looked up on the requesting object and the calculator along its parents.
        // That search includes the object itself: the basic shot template has its FakeShotLogic
        // beside the solution and still gets it as Calculator.
        Root.BindTessaryn<IPointerFiringSolutionVisGenerator>().ToPropertyInSameObject();
        Root.BindTessaryn<ISpecifiedFiringSolutionVisGenerator>().ToPropertyInSameObject();
        Root.BindTessaryn<ISpecifiedFiringSolutionCalculator>().ToPropertyInParent();
        Root.Bind<ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>>().ToInstance(new FlatHeuristics());
    }

    [Fact]
    public void A_basic_shot_template_is_loaded_once_and_copied_for_every_request_each_copy_carrying_the_shot_s_creature()
    {
        const string Path = SpecifiedFiringSolution.PrefabFolder + "EmberShot";
        Runner.Resources.RegisterTemplate(Path, root =>
        {
            root.AddComponent<SpecifiedFiringSolution>();
            root.AddComponent<FakeShotLogic>();
        });
        var info = new BasicShotInfo { Name = "EmberShot", Glorb = glorb };
        var factory = new SpecifiedFiringSolution.Factory(new SimplePrefabFactory(null));

        var first = factory.Create(info);
        // Puts a different template under the same path after the first request. A second lookup
        // would yield a copy with ShotOriginComponent, so its absence shows that the first
        // template was reused.
        Runner.Resources.RegisterTemplate(Path, root => root.AddComponent<ShotOriginComponent>());
        var second = (SpecifiedFiringSolution)factory.Create(info);

        Assert.NotSame(first, second);
        Assert.Null(second.GetComponent<ShotOriginComponent>());
        Assert.IsType<FakeShotLogic>(first.Calculator);
        Assert.IsType<FakeShotLogic>(first.VisGenerator);
        Assert.IsType<FlatHeuristics>(first.HeuristicCalculator);
        Assert.True(second.GameObject.TryGetProperty<Glorb>(out var carried));
        Assert.Same(glorb, carried);
    }

    [Fact]
    public void A_missing_basic_shot_template_fails_naming_its_path_and_stays_missing()
    {
        var info = new BasicShotInfo { Name = "Nowhere" };
        var factory = new SpecifiedFiringSolution.Factory(new SimplePrefabFactory(null));

        var error = Assert.Throws<InvalidOperationException>(() => factory.Create(info));
        // The template arrives too late: the earlier failure is remembered, so the second Create
        // throws although the path now has a template.
        Runner.Resources.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + "Nowhere", root => root.AddComponent<SpecifiedFiringSolution>());

        Assert.Contains("BasicShotPrefabs/Nowhere", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => factory.Create(info));
    }

    [Fact]
    public void A_power_is_instantiated_anew_on_every_request_with_its_pointer_solution_hung_beneath()
    {
        var builds = 0;
        // The power's template refers to this one through AI instead of by path, and the copy made
        // from it supplies the preview checked at the end.
        var ai = Runner.Resources.BuildTemplate("SparkAI", root =>
        {
            root.AddComponent<PointerFiringSolution>();
            root.AddComponent<FakeShotLogic>();
        });
        Runner.Resources.RegisterTemplate(GlorbPowerPrefabGenerator.PrefabFolder + "Spark", root =>
        {
            builds++;
            root.AddComponent<GlorbPowerPrefabGenerator>().AI = ai.GetComponent<PointerFiringSolution>();
        });
        // The template is named after the asset, not after the power's localisation key.
        var power = new GlorbPower { Name = "power_spark", Glorb = glorb };
        ((EngineObject)power).Name = "Spark";
        var factory = new GlorbPowerPrefabGenerator.Factory(new SimplePrefabFactory(null));

        var first = (GlorbPowerPrefabGenerator)factory.Create(power);
        // Unloading between the requests lets go of a template nobody holds, so the second Create
        // runs the builder again and builds reaches 2. A factory that held on to the template
        // would leave it at 1.
        Resources.UnloadUnusedAssets();
        var second = factory.Create(power);

        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        var preview = Assert.IsType<FakeShotLogic>(first.VisGenerator);
        Assert.Same(first.Transform, preview.Transform.Parent);
        Assert.Same(glorb, first.GetComponent<GlorbSource>()!.Glorb);
    }

    [Fact]
    public void An_unknown_power_fails_naming_it_and_a_content_file_of_that_name_is_never_read()
    {
        var content = Path.Combine(Runner.DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(content, "GlorbPowerPrefabs"));
        File.WriteAllText(Path.Combine(content, "GlorbPowerPrefabs", "Ghost.power"), "not a template");
        var reads = 0;
        // The reader counts its calls, and Ghost.power sits under an added root with the missing
        // power's folder and name. Zero reads therefore means the file was passed over, not that
        // there was none to find.
        Runner.Resources.RegisterFileType(".power", _ =>
        {
            reads++;
            return null;
        });
        Runner.Resources.AddFileRoot(content);
        var power = new GlorbPower { Glorb = glorb };
        ((EngineObject)power).Name = "Ghost";

        var error = Assert.Throws<InvalidOperationException>(() => new GlorbPowerPrefabGenerator.Factory(new SimplePrefabFactory(null)).Create(power));

        Assert.Contains("power 'Ghost'", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, reads);
    }

    [Fact]
    public void Reading_a_power_generator_s_preview_before_the_engine_started_it_sets_it_up_on_the_spot()
    {
        var ai = Runner.Resources.BuildTemplate("LobAI", root =>
        {
            root.AddComponent<PointerFiringSolution>();
            root.AddComponent<FakeShotLogic>();
        });
        var generator = Make("power").AddComponent<GlorbPowerPrefabGenerator>();
        // AI has to be set before VisGenerator is read, because no engine step runs here and that
        // read itself triggers the set-up that uses it.
        generator.AI = ai.GetComponent<PointerFiringSolution>();

        Assert.False(generator.IsInitialized);
        Assert.IsType<FakeShotLogic>(generator.VisGenerator);
        Assert.True(generator.IsInitialized);
    }

    /// <summary>Stands in for a firing solution: a calculator that never finds a shot, with previews nobody asks for.</summary>
    public sealed class FakeShotLogic : TessarynBehaviour, ISpecifiedFiringSolutionCalculator, ISpecifiedFiringSolutionVisGenerator, IPointerFiringSolutionVisGenerator
    {
        public IFiringSolution? Calculate(IShotTarget target, IShooter shooter) => null;

        /// <summary>
        /// Both preview interfaces declare SpawnVisualizer with the same parameter and differ in
        /// return type, which C# cannot overload on, so they are implemented explicitly.
        /// </summary>
        IVisualizedSpecifiedFiringSolutionCalculator ISpecifiedFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) => throw new NotSupportedException();

        IVisualizedPointerFiringSolutionCalculator IPointerFiringSolutionVisGenerator.SpawnVisualizer(VisGeneratorInfo info) => throw new NotSupportedException();
    }

    /// <summary>
    /// Create throws, so the tests pass only while this factory is injected and left uncalled.
    /// </summary>
    public sealed class FlatHeuristics : ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator>
    {
        public IPathfindingHeuristicCalculator Create(IShotTarget param) => throw new NotSupportedException();
    }
}
