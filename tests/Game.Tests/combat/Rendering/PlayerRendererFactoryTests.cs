/*
 * Builds player renderers through their factory and checks the assembled result: figure,
 * controller, voice and position. The constructor registers the templates for the renderer and for
 * a skin named "Tester", and a test adds the voices it needs with Voice before it calls Create.
 * Sounds are observed through the log: a voice's hooks carry a Recorder that writes a "heard"
 * line, and Heard reads those lines back in order.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.Combat.Rendering;

public sealed class PlayerRendererFactoryTests : BodyTest
{
    private readonly AnimatorOverrideController combatController = new("combat");

    public PlayerRendererFactoryTests()
    {
        Root.Install(new ActionResponderSystemInstaller());
        Runner.Resources.RegisterTemplate(PlayerRenderer.TemplatePath, root =>
        {
            var renderer = root.AddComponent<PlayerRenderer>();
            // The holder is made here because the assembled figure is expected to be parented to
            // it.
            renderer.SkeletalContainer = Make("figure holder", root);
        });
        Runner.Resources.RegisterTemplate(SkeletalCharacter.TemplateFolder + "/Tester", root =>
        {
            root.AddComponent<Animator>();
            var data = new SkeletonData("stick");
            data.AddBone("root");
            root.AddComponent<SkeletonAnimation>().SkeletonData = data;
            // The override controller is a field of the test so that the first test can check by
            // reference that this one reached the animator.
            root.AddComponent<SkeletalCharacterCustomizer>().AnimatorSet = new SkeletalCharacterAnimatorSet { CombatControllerOverride = combatController };
        });
    }

    [Fact]
    public void A_renderer_is_assembled_at_its_mount_point_with_the_skins_figure_controller_and_voice()
    {
        // The skin below sets no CharacterSFX, so this is the voice the factory is expected to
        // fall back on. It must be registered before Create.
        Voice("GenericMale", 4);
        var mount = Make("mount");
        mount.Transform.Position = new(2f, 1f, 3f);
        var body = new FakeBody();
        var factory = new PlayerRenderer.Factory(new SimplePrefabFactory(null), new SkeletalCharacter { Name = "Tester" }, body, new WorldConstants());

        var renderer = factory.Create(mount.Transform);

        Assert.Same(renderer.SkeletalContainer!.Transform, renderer.SkeletalAnimation!.Transform.Parent);
        Assert.Same(combatController, renderer.Animator!.RuntimeAnimatorController);
        Assert.Equal(-0.03f, renderer.SkeletalAnimation.AttachmentDepthSpacing);
        Assert.Equal(mount.Transform.Position, renderer.Transform.Position);
        Assert.Same(body, renderer.Character);

        renderer.OnPlayerWounded.Invoke();
        renderer.OnPlayerFatallyWounded.Invoke();
        renderer.OnPlayerDash.Invoke();
        renderer.OnPlayerExplosionStart.Invoke();
        // The hook's index decides which event plays it: 0 wounded, 1 fatally wounded, 2 dash, 3
        // explosion start. Reordering a voice's hooks would therefore swap its sounds.
        Assert.Equal(["GenericMale 0", "GenericMale 1", "GenericMale 2", "GenericMale 3"], Heard);

        // Moving the mount after assembly shows that the renderer follows it and did not merely
        // take its position once.
        mount.Transform.Position = new(5f, 1f, 3f);
        Runner.Step();
        Assert.Equal(mount.Transform.Position, renderer.Transform.Position);
    }

    [Fact]
    public void A_skin_with_its_own_voice_uses_it_and_a_voice_with_too_few_hooks_is_reported()
    {
        Voice("GenericMale", 4);
        Voice("Squeaky", 2);
        var skin = new SkeletalCharacter { Name = "Tester", CharacterSFX = new CharacterSFXClass { Name = "Squeaky" } };
        var factory = new PlayerRenderer.Factory(new SimplePrefabFactory(null), skin, new FakeBody(), new WorldConstants());
        // The missing hooks are logged as an error, which this test expects and so has to allow.
        Runner.AllowErrors = true;

        var renderer = factory.Create(Make("mount").Transform);
        renderer.OnPlayerFatallyWounded.Invoke();
        renderer.OnPlayerDash.Invoke();

        // With two hooks only indices 0 and 1 exist. The fatal wound plays hook 1, while the dash
        // would need hook 2 and stays silent.
        Assert.Equal(["Squeaky 1"], Heard);
        Assert.True(Runner.Logged(LogLevel.Error, "'Squeaky' holds 2 event hooks"));
    }

    [Theory]
    [InlineData("../ProgrammerPrefabs/PlayerRenderer")]
    [InlineData("Sub/Tester")]
    public void A_skin_name_that_is_not_a_plain_name_finds_no_figure(string name)
    {
        Runner.AllowErrors = true;
        // Both names contain a slash, so LoadPrefab returns null and logs an error instead of
        // loading from another folder.
        Assert.Null(new SkeletalCharacter { Name = name }.LoadPrefab());
        Assert.True(Runner.Logged(LogLevel.Error, "is not an asset name"));
    }

    /// <summary>
    /// Hooks are created in index order, and their labels carry that index, so "Squeaky 1" is the
    /// second hook of that voice.
    /// </summary>
    private void Voice(string name, int hooks) => Runner.Resources.RegisterTemplate(CharacterSFXClass.TemplateFolder + name, root =>
    {
        for (var i = 0; i < hooks; i++)
        {
            var hook = Make($"hook {i}", root);
            hook.AddComponent<ListenForEvent>();
            hook.AddComponent<Recorder>().Line = $"{name} {i}";
        }
    });

    /// <summary>
    /// The prefix "heard " is six characters long, so the slice leaves just the recorder's line.
    /// Other log entries are filtered out.
    /// </summary>
    private List<string> Heard => Runner.Logs.Select(entry => entry.Message).Where(m => m.StartsWith("heard ", StringComparison.Ordinal)).Select(m => m[6..]).ToList();

    /// <summary>Logs its line on each dispatch.</summary>
    private sealed class Recorder : Behaviour, IActionResponder
    {
        public string Line = string.Empty;

        public void DispatchEvent(ITessarynWrapper? provider) => Log.Info("heard " + Line);
    }
}
