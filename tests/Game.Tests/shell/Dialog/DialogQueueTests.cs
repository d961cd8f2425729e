/*
 * Checks how DialogQueue shows dialog lines one after another and how DialogFactory and
 * DialogActivator fill it. The constructor registers the strings and the templates for the queue,
 * the portrait, the entry and the two figures, and this has to happen before the queue is first
 * resolved. Push and PushAll return promises; ConsumeCurrent resolves the promise of the line on
 * view, and Runner.Step then lets the next line be built. FakeLine stands for a line where only
 * the order matters, while Say makes real ones that go through names, strings and portraits.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Promise;
using Pellidor.Engine;
using Pellidor.Game.Tests.Presentation.Widgets;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.Shell.Dialog;

public sealed class DialogQueueTests : ShellTest
{
    private readonly SkeletalCharacter hero = new() { Name = "Hero", AlignRightInDialog = false };
    private readonly SkeletalCharacter guide = new() { Name = "Guide", AlignRightInDialog = true };

    public DialogQueueTests()
    {
        // A line is looked up by its key under dialogue and a speaker by the character's Name
        // under character_names, so "hello" gives "Hello there" and Hero is shown as Aldo.
        Runner.Resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset(
            "<Strings><dialogue><hello>Hello there</hello><bye>Farewell</bye></dialogue>" +
            "<character_names><Hero>Aldo</Hero><Guide>Mira</Guide></character_names></Strings>"));
        Runner.Resources.RegisterTemplate(DialogQueue.TemplatePath, root =>
        {
            var queue = root.AddComponent<DialogQueue>();
            queue.Canvas = Make("Canvas", root).AddComponent<Canvas>();
            queue.Content = Make("Content", queue.Canvas.GameObject).Transform;
        });
        Runner.Resources.RegisterTemplate("ProgrammerPrefabs/Dialog/Portrait", root =>
            root.AddComponent<DialogPortraitContainer>().CharacterMountPoint = Make("Mount", root).AddComponent<RectTransform>());
        Runner.Resources.RegisterTemplate(DialogEntry.TemplatePath, root =>
        {
            root.AddComponent<RectTransform>();
            var entry = root.AddComponent<DialogEntry>();
            entry.CharacterName = Make("Name", root).AddComponent<UIText>();
            entry.Dialog = Make("Line", Make("Box", root)).AddComponent<UIText>();
            // Building an entry loads the portrait template, so that template has to be registered
            // by then; otherwise the load gives nothing to take the component from.
            entry.PortraitContainerPrefab = Resources.Load<GameObject>("ProgrammerPrefabs/Dialog/Portrait")!.GetComponent<DialogPortraitContainer>();
        });
        foreach (var name in new[] { "Hero", "Guide" })
        {
            Runner.Resources.RegisterTemplate($"{SkeletalCharacter.TemplateFolder}/{name}", root => FigureFixture.Figure(root));
        }
    }

    /// <summary>
    /// Resolved afresh at each use, so the tests rely on the container handing out the same queue
    /// every time.
    /// </summary>
    private static DialogQueue Queue => Resolve<DialogQueue>();

    [Fact]
    public void Pushed_lines_show_one_at_a_time_and_the_canvas_hides_after_the_last()
    {
        var lines = new[] { new FakeLine("one"), new FakeLine("two"), new FakeLine("three") };
        var promises = lines.Select(l => Queue.Push(l)).ToArray();

        // Only the first line is built on the push; the others wait in the queue as factories.
        Assert.Equal([1, 0, 0], lines.Select(l => l.Built));
        Assert.True(Queue.Canvas!.GameObject.ActiveSelf);

        // Consuming resolves a promise at once, but the next line waits for a frame. In the first
        // round one promise is resolved and one line built, and after the step two are built; in
        // the last round the count stays at 3 because nothing is left.
        for (var i = 0; i < 3; i++)
        {
            Queue.ConsumeCurrent();
            Assert.Equal(i + 1, promises.Count(p => p.IsResolved()));
            Assert.Equal(i + 1, lines.Sum(l => l.Built));
            Runner.Step();
            Assert.Equal(Math.Min(i + 2, 3), lines.Sum(l => l.Built));
        }

        Assert.False(Queue.Canvas.GameObject.ActiveSelf);
        Assert.Equal(0, Queue.Content!.ChildCount);
    }

    [Fact]
    public void A_batch_resolves_after_its_last_line_an_empty_batch_at_once_and_an_unbuildable_line_is_skipped()
    {
        var batch = Queue.PushAll([new FakeLine("a"), new FakeLine("b"), new FakeLine("c")]);
        for (var i = 0; i < 2; i++)
        {
            Queue.ConsumeCurrent();
            Runner.Step();
            Assert.True(batch.IsPending());
        }

        // The batch resolves on the consumption of its third line itself, with no frame in
        // between.
        Queue.ConsumeCurrent();
        Assert.True(batch.IsResolved());
        Assert.True(Queue.PushAll([]).IsResolved());
        Assert.True(Make("Quiet").AddComponent<DialogActivator>().Activate().IsResolved());

        Runner.AllowErrors = true;
        // The exception from the factory rejects this line's own promise and is logged, and the
        // queue goes on to "after", which the next ConsumeCurrent can therefore resolve.
        var broken = Queue.Push(new FakeLine("broken", fails: true));
        var after = Queue.Push(new FakeLine("after"));
        Assert.True(broken.IsRejected());
        Assert.True(Runner.Logged(LogLevel.Error, "A dialog line could not be built"));
        Queue.ConsumeCurrent();
        Assert.True(after.IsResolved());
    }

    [Fact]
    public void An_activator_pushes_its_objects_lines_in_order_with_names_lines_and_speakers()
    {
        var node = Make("Node");
        // The speaker sits on the parent object, so the line without a character of its own finds
        // Guide there, while the first line keeps Hero.
        node.AddComponent<Speaker>().Character = guide;
        var conversation = Make("Conversation", node);
        Say(conversation, hero, "hello");
        Say(conversation, null, "bye");
        var activator = conversation.AddComponent<DialogActivator>();

        var done = activator.Activate();

        var first = Shown();
        Assert.Equal(("Aldo", "Hello there"), (first.CharacterName!.Text, first.Dialog!.Text));
        var figure = first.GetComponentInChildren<DialogPortraitContainer>()!.CharacterMountPoint!.GetComponentInChildren<SkeletonAnimation>();
        Assert.NotNull(figure);
        // Hero does not align right, so the entry keeps its normal scale and the portrait is the
        // first child.
        Assert.NotNull(first.Transform.GetChild(0).GetComponent<DialogPortraitContainer>());
        Assert.Equal(1f, first.Transform.LocalScale.X);

        Queue.ConsumeCurrent();
        Runner.Step();
        var second = Shown();
        Assert.Equal(("Mira", "Farewell"), (second.CharacterName!.Text, second.Dialog!.Text));
        // Guide aligns right, so the whole entry is mirrored with a scale of -1. The name and the
        // line have to be flipped back, or their letters would read backwards; their total scale
        // is 1 again and their text is aligned to the right.
        Assert.Equal(-1f, second.Transform.LocalScale.X);
        Assert.All([second.CharacterName, second.Dialog], t => Assert.Equal((1f, TextAnchor.MiddleRight), (t.Transform.LossyScale.X, t.Alignment)));

        Queue.ConsumeCurrent();
        Assert.True(done.IsResolved());
    }

    [Fact]
    public void A_line_with_no_speaker_at_all_has_no_name_and_no_figure()
    {
        // Nothing on or above this object provides a default speaker. Create is called directly,
        // so the queue's order and promises play no part.
        Say(Make("Narration"), null, "hello").Create(Queue.Content!);

        var entry = Queue.Content!.GetComponentInChildren<DialogEntry>()!;
        Assert.Equal(("", "Hello there"), (entry.CharacterName!.Text, entry.Dialog!.Text));
        Assert.Null(entry.GetComponentInChildren<SkeletonAnimation>());
    }

    private static DialogFactory Say(GameObject on, SkeletalCharacter? character, string key)
    {
        var line = on.AddComponent<DialogFactory>();
        (line.Character, line.LocalizedStringId) = (character, key);
        return line;
    }

    /// <summary>
    /// A consumed entry may still be found under the content, so dead ones are filtered out. Single
    /// also fails the test if two live entries show at once.
    /// </summary>
    private static DialogEntry Shown() =>
        Queue.Content!.GetComponentsInChildren<DialogEntry>().Single(EngineObject.IsAlive);

    /// <summary>
    /// Counts how often it was built. A failing line throws before it counts or makes an object, so
    /// it leaves nothing behind under the parent.
    /// </summary>
    private sealed class FakeLine(string name, bool fails = false) : IDialogFactory
    {
        public int Built { get; private set; }

        public GameObject Create(Transform parent)
        {
            if (fails)
            {
                throw new InvalidOperationException("no line " + name);
            }

            Built++;
            var line = new GameObject(name);
            line.Transform.SetParent(parent, false);
            return line;
        }
    }

    /// <summary>
    /// Provides the speaker for lines that name none; Character has to be set before such a line is
    /// shown.
    /// </summary>
    public sealed class Speaker : TessarynBehaviour, IDefaultConversationCharacterProvider
    {
        public SkeletalCharacter? Character;

        public WorldSkeletalCharacterInfo DefaultConversationCharacterInfo => new(Character!, false);
    }
}
