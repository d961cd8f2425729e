/*
 * Pins down what copying an object carries over, what it redirects and what it leaves behind.
 * Tests build a template or a live object, copy it, and then compare or change the copies to
 * expose anything shared. References into the copied hierarchy must point at the matching part of
 * the copy, while those to outside objects and assets stay as they are. The small component types
 * at the end each hold the kinds of field that one group of tests needs.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    [Fact]
    public void A_template_copy_remaps_inner_references_and_keeps_outer_ones()
    {
        var outsider = new GameObject("outsider");
        var asset = new Material(Color.Red);
        var template = Runner.Resources.BuildTemplate("Wagon", root =>
        {
            var wheel = new GameObject("Wheel");
            wheel.Transform.SetParent(root.Transform);
            wheel.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var wheelPart = wheel.AddComponent<Part>();
            var body = root.AddComponent<Part>();
            // These links stay inside the template, including an array that holds the component
            // itself, so the copy has to redirect them. The outsider and the material below lie
            // outside it and must be kept.
            body.Link = wheelPart;
            body.Links = [wheelPart, body];
            body.Target = wheel;
            body.Outside = outsider;
            body.Asset = asset;
            body.Settings = new Settings { Speed = 3, Tags = ["x"] };
            body.Fade = AnimationCurve.Linear(0f, 0f, 2f, 1f);
            body.Count = 4;
            // Goes to a private field without the serialize attribute, so the copy reads 0, while
            // the count set above goes to a marked private field and arrives as 4.
            body.SetHidden(9);
            body.Enabled = false;
        });

        Assert.True(template.IsTemplate);
        Assert.Empty(Journal);

        // The position applies to the root. The wheel keeps its local offset of 1 on X and so ends
        // up at (1, 0, 5).
        var copy = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        var copyBody = copy.GetComponent<Part>()!;
        var templateBody = template.GetComponent<Part>()!;
        var copyWheel = copy.Transform.Find("Wheel")!;

        Assert.Equal("Wagon(Clone)", copy.Name);
        Assert.Same(copyWheel.GetComponent<Part>(), copyBody.Link);
        Assert.Same(copyWheel.GameObject, copyBody.Target);
        Assert.Equal([copyWheel.GetComponent<Part>()!, copyBody], copyBody.Links);
        Assert.Same(outsider, copyBody.Outside);
        Assert.Same(asset, copyBody.Asset);
        // Settings is marked serializable, so the copy gets its own instance with the same values,
        // and its tag list is duplicated too.
        Assert.NotSame(templateBody.Settings, copyBody.Settings);
        Assert.Equal(3, copyBody.Settings!.Speed);
        Assert.NotSame(templateBody.Settings!.Tags, copyBody.Settings.Tags);
        Assert.NotSame(templateBody.Fade, copyBody.Fade);
        // The curve is a separate object with the same keys: 0 to 1 over 2 s gives 0.5 at 1 s.
        Assert.Equal(0.5f, copyBody.Fade!.Evaluate(1f), 4);
        Assert.Equal(4, copyBody.Count);
        Assert.Equal(0, copyBody.Hidden);
        Assert.False(copyBody.Enabled);
        Assert.Equal(new Vector3(1f, 0f, 5f), copyWheel.Position);
        Assert.True(copy.ActiveInHierarchy);
        // Each component in the copy wakes exactly once, on the child as well as on the root.
        Assert.Equal(1, copyWheel.GetComponent<Part>()!.Awakes);
        Assert.Equal(1, copyBody.Awakes);
    }

    [Fact]
    public void A_live_copy_takes_the_originals_active_state_and_a_component_copy_returns_the_copied_component()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var original = new GameObject("original");
        original.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var part = original.AddComponent<Part>();
        // Deactivated after the component was added, so the copy is inactive from the start and
        // must not wake until it is switched on.
        original.SetActive(false);

        // Copying a component copies the object that holds it and returns the matching component.
        // The local position is kept under the new parent: (10, 0, 0) + (0, 2, 0) = (10, 2, 0).
        var copy = EngineObject.Instantiate(part, parent.Transform);
        Assert.NotSame(part, copy);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(10f, 2f, 0f), copy.Transform.Position);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.Equal(0, copy.Awakes);

        // The first activation runs the Awake that was held back.
        copy.GameObject.SetActive(true);
        Assert.Equal(1, copy.Awakes);
    }

    [Fact]
    public void A_data_asset_copy_is_a_separate_asset()
    {
        var original = new Tuning { Speed = 2f, Curve = [1, 2] };
        original.Name = "Tuning";
        var copy = EngineObject.Instantiate(original);
        // Changes the copy's list only. If the list were shared, the original would read 1, 2, 3.
        copy.Curve.Add(3);
        Assert.Equal("Tuning(Clone)", copy.Name);
        Assert.Equal(2f, copy.Speed);
        Assert.Equal([1, 2], original.Curve);
    }

    [Fact]
    public void A_copy_shares_no_dictionary_set_plain_object_or_delegate_with_its_template_and_keeps_its_own_initial_values()
    {
        var template = Runner.Resources.BuildTemplate("Holder", root =>
        {
            var holder = root.AddComponent<Holder>();
            holder.Scores["template"] = 1;
            holder.Seen.Add("template");
            holder.Plain = new PlainState { Value = 7 };
            // The lambda captures the template's own component, so a copied delegate would count
            // hits on the template. Copies get null instead.
            holder.OnHit = () => holder.Hits++;
            holder.Boxed = new Dictionary<string, int> { ["boxed"] = 1 };
            holder.Named = "kept";
            holder.Settings.Lookup["template"] = 2;
            holder.Settings.Speed = 5;
        });
        var original = template.GetComponent<Holder>()!;

        var first = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        // Only the first copy is changed, so the second shows whether the two share anything.
        first.Scores["first"] = 2;
        first.Seen.Add("first");
        first.Plain.Value = 99;
        first.Settings.Lookup["first"] = 3;

        foreach (var copy in new[] { first, second })
        {
            Assert.NotSame(original.Scores, copy.Scores);
            Assert.NotSame(original.Seen, copy.Seen);
            Assert.NotSame(original.Plain, copy.Plain);
            // What a field holds decides whether it is carried: the delegate and the dictionary
            // behind an object field are dropped, while the string behind another object field
            // arrives.
            Assert.Null(copy.OnHit);
            Assert.Null(copy.Boxed);
            Assert.Equal("kept", copy.Named);
            Assert.Equal(5, copy.Settings.Speed);
            // Speed inside the serializable settings is copied, but the dictionary beside it is
            // not, so the same rule holds one level down.
            Assert.DoesNotContain("template", copy.Settings.Lookup.Keys);
        }

        // Each copy starts from the field initialisers, not from the template's contents.
        Assert.Equal(["initial", "first"], first.Scores.Keys);
        Assert.Equal(["initial"], second.Scores.Keys);
        Assert.Equal(["initial"], second.Seen);
        Assert.Equal(0, second.Plain.Value);
        Assert.Equal(["initial", "template"], original.Scores.Keys);
        Assert.Equal(7, original.Plain.Value);
        Assert.Equal(["template"], original.Settings.Lookup.Keys);
    }

    [Fact]
    public void A_copy_made_while_another_wakes_and_copies_made_one_after_another_each_point_inside_themselves()
    {
        var spark = Runner.Resources.BuildTemplate("Spark", root =>
        {
            var glow = new GameObject("Glow");
            glow.Transform.SetParent(root.Transform);
            // An inner reference, so each spark has to point at its own glow even when it is made
            // in the middle of copying a shot.
            root.AddComponent<Part>().Target = glow;
        });
        var shot = Runner.Resources.BuildTemplate("Shot", root =>
        {
            var trail = new GameObject("Trail");
            trail.Transform.SetParent(root.Transform);
            var spawner = root.AddComponent<SpawnOnAwake>();
            spawner.Template = spark;
            spawner.Trail = trail;
        });

        // Each of these copies starts another copy from within Awake. If the inner one disturbed
        // the outer one's record of which object replaces which, trail or glow would point into
        // the wrong hierarchy.
        var first = EngineObject.Instantiate(shot).GetComponent<SpawnOnAwake>()!;
        var second = EngineObject.Instantiate(shot).GetComponent<SpawnOnAwake>()!;

        foreach (var copy in new[] { first, second })
        {
            Assert.Same(copy.Transform.Find("Trail")!.GameObject, copy.Trail);
            var sparkPart = copy.Spawned!.GetComponent<Part>()!;
            Assert.Same(copy.Spawned.Transform.Find("Glow")!.GameObject, sparkPart.Target);
            // The spark template is not part of the shot, so the reference to it is kept and not
            // redirected.
            Assert.Same(spark, copy.Template);
        }

        Assert.NotSame(first.Spawned, second.Spawned);
    }

    [Fact]
    public void A_template_copied_many_times_gives_every_copy_its_values_and_shares_none_of_its_lists()
    {
        // Hot types switch to a compiled copy of their plain fields after a number of copies: every copy,
        // before, at and after the switch, must be the same.
        var template = Runner.Resources.BuildTemplate("Spark", root =>
        {
            var spark = root.AddComponent<Spark>();
            (spark.Size, spark.Count, spark.Label, spark.Lit, spark.Offset) = (0.5f, 7, "hot", true, new Vector3(1f, 2f, 3f));
            spark.Steps.AddRange([1, 2, 3]);
            spark.Weights = [0.25f, 0.75f];
            spark.Named.Add("a");
        });

        for (var i = 0; i < 40; i++)
        {
            var copy = EngineObject.Instantiate(template).GetComponent<Spark>()!;
            Assert.Equal((0.5f, 7, "hot", true, new Vector3(1f, 2f, 3f)), (copy.Size, copy.Count, copy.Label, copy.Lit, copy.Offset));
            Assert.Equal([1, 2, 3], copy.Steps);
            Assert.Equal([0.25f, 0.75f], copy.Weights);
            Assert.Equal(["a"], copy.Named);
            // Changed after the checks, so a list shared with the template or with later copies
            // would show on the next pass, for example as a fourth step.
            copy.Steps.Add(i);
            copy.Weights[0] = i;
            copy.Named.Add("b");
            copy.Count = i;
        }

        // The template must still hold its first values after forty copies have been altered.
        var original = template.GetComponent<Spark>()!;
        Assert.Equal([1, 2, 3], original.Steps);
        Assert.Equal((0.25f, 1, 7), (original.Weights[0], original.Named.Count, original.Count));
    }

    /// <summary>
    /// Has no serializable mark, unlike the settings types, which is why a copy keeps its own fresh
    /// instance with value 0 and not the template's 7.
    /// </summary>
    public sealed class PlainState
    {
        public int Value;
    }

    [Serializable]
    public sealed class SettingsWithLookup
    {
        public int Speed;
        public Dictionary<string, int> Lookup = new();
    }

    public sealed class Holder : Behaviour
    {
        /// <summary>
        /// The seeded entry tells a dictionary built by the initialiser from one that was emptied
        /// or copied.
        /// </summary>
        public Dictionary<string, int> Scores = new() { ["initial"] = 0 };
        public HashSet<string> Seen = ["initial"];
        public PlainState Plain = new();
        public Action? OnHit;
        public object? Boxed;
        public object? Named;
        public SettingsWithLookup Settings = new();
        public int Hits;
    }

    [Serializable]
    public sealed class Settings
    {
        public int Speed;
        public List<string> Tags = new();
    }

    public sealed class Tuning : DataAsset
    {
        public float Speed;
        public List<int> Curve = new();
    }

    public sealed class Part : Behaviour
    {
        public Part? Link;
        public Part[] Links = [];
        public GameObject? Target;
        public GameObject? Outside;
        public Material? Asset;
        public Settings? Settings;
        public AnimationCurve? Fade;

        /// <summary>
        /// This mark is what makes a private field part of a copy. The one below lacks it and is
        /// left behind.
        /// </summary>
        [SerializeField]
        private int count;

        private int hidden;

        public int Count
        {
            get => count;
            set => count = value;
        }

        public int Hidden => hidden;

        /// <summary>
        /// Counts the wakes of this instance, so a missing or repeated Awake shows up as a wrong
        /// number.
        /// </summary>
        public int Awakes { get; private set; }

        public void SetHidden(int value) => hidden = value;

        protected override void Awake() => Awakes++;
    }

    /// <summary>Copies a template while it wakes, as a shot copies its burst.</summary>
    public sealed class SpawnOnAwake : Behaviour
    {
        public GameObject? Template;
        public GameObject? Trail;

        public GameObject? Spawned { get; private set; }

        /// <summary>
        /// Runs during the outer copy and reads a field of its own, so copied values must be in
        /// place before Awake. With no template set it spawns nothing.
        /// </summary>
        protected override void Awake() => Spawned = Template is null ? null : Instantiate(Template);
    }

    /// <summary>
    /// Mixes plain values with lists and an array: the plain ones can be assigned across, but the
    /// collections need a new instance for each copy.
    /// </summary>
    public sealed class Spark : Behaviour
    {
        public float Size;
        public int Count;
        public string? Label;
        public bool Lit;
        public Vector3 Offset;
        public List<int> Steps = new();
        public float[] Weights = [];
        public List<string> Named = new();
    }
}
