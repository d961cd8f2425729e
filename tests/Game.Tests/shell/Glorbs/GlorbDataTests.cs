/*
 * Checks the creature data and the models made from it, using the test creatures that the base
 * class sets up. The data tests follow powers from the GlorbInfoDatabase through definitions and
 * instances into save records, with attention to empty entries and shared lists. The model tests
 * build a Glorb.ModelFactory through the Factory helper and make models under an Anchor. That
 * order matters, because the factory's bindings are added to RootContainer just before it is
 * instantiated.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Game.Tests.Shell.Glorbs;

public sealed class GlorbDataTests : ShellTest
{
    public GlorbDataTests()
        : base(withCreatures: true)
    {
    }

    [Fact]
    public void The_catalogue_groups_powers_by_creature_and_gives_none_for_a_creature_without()
    {
        var database = Resolve<GlorbInfoDatabase>();

        // The ids are sorted before comparing, so the order within a creature's group is left
        // open.
        Assert.Equal(["Blaze", "Cinder"], database.PowersForGlorb(KindOf("Ashling")).Select(p => p.Id).Order());
        Assert.Empty(database.PowersForGlorb(KindOf("Nullbug")));
        // A creature the catalogue has never seen gives an empty result, not an exception.
        Assert.Empty(database.PowersForGlorb(new Glorb()));
        Assert.Same(KindOf("Pyrowen"), database.DefaultFallback);
        Assert.Equal(["Ashling", "Reedle", "Nullbug"], database.GlorbsInProduction.Select(g => g.Name));
    }

    [Fact]
    public void Records_keep_the_powers_that_exist_and_instances_share_their_definitions_list()
    {
        var definition = new GlorbDefinition(KindOf("Ashling"), [PowerOf("Cinder"), null, PowerOf("Blaze")], "Tier II", 640, false, Rarity.Uncommon);
        var instance = new GlorbObject(definition);
        Assert.Same(definition.Powers, instance.Powers);

        var record = new GlorbInstanceSaveData();
        record.Setup(instance);
        Assert.Equal(("Ashling", "Tier II", Rarity.Uncommon, 640, false), (record.GlorbId, record.TeirName, record.Rarity, record.Value, record.Identified));
        Assert.Equal(["Cinder", "Blaze"], record.PowerIds);

        // The record is used a second time on purpose: ids left over from the first Setup would
        // show up here.
        record.Setup(new GlorbObject(KindOf("Nullbug"), [], "Tier I", 1, true, Rarity.Common));
        Assert.Empty(record.PowerIds);
    }

    [Fact]
    public void An_override_deck_drops_empty_entries_into_a_new_list_each_time()
    {
        var deck = new GlorbPowerSetOverride { Powers = [PowerOf("Thorn"), null, PowerOf("Vine")] };

        Assert.Equal(["Thorn", "Vine"], deck.GlorbPowers.Select(p => p.Id));
        // Each read of the property builds another list, so a caller that changes one does not
        // change the deck.
        Assert.NotSame(deck.GlorbPowers, deck.GlorbPowers);

        var source = new List<GlorbPower> { PowerOf("Thorn") };
        // The set copies its source, so the power added afterwards does not reach it.
        var copy = new GlorbPowerSet(source);
        source.Add(PowerOf("Vine"));
        Assert.Single(copy.GlorbPowers);
    }

    [Fact]
    public void Models_come_from_a_pool_per_creature_with_the_fallback_for_a_creature_without_one()
    {
        var loads = 0;
        // Only Pyrowen, the default fallback, gets a template, so Ashling and Reedle both have to
        // borrow it.
        Runner.Resources.RegisterTemplate(Glorb.ModelFolder + "Pyrowen", root =>
        {
            loads++;
            root.AddComponent<MeshFilter>();
        });
        var factory = Factory();
        var anchor = Anchor();
        anchor.Transform.Position = new Vector3(3f, 1f, 0f);

        var first = factory.Create(KindOf("Ashling"), anchor.Transform);
        var second = factory.Create(KindOf("Ashling"), anchor.Transform);

        Assert.NotSame(first, second);
        Assert.NotNull(first.GetComponent<MeshFilter>());
        Assert.NotNull(first.GetComponent<AlignToVelocity>());
        Assert.Same(anchor.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 0f), first.Transform.Position);
        // The anchor's body stands still, so its velocity gives no direction to turn to; the
        // rotation must still be a real number.
        Assert.False(float.IsNaN(first.Transform.Rotation.W));
        // The fallback is stored under the creature that asked for it, and two models cost one
        // build of the template.
        Assert.Equal("Pyrowen", factory.PrefabDict[KindOf("Ashling")]!.Name);
        Assert.Equal(1, loads);

        // Prewarming leaves an inactive model in the creature's pool, and the next Create hands
        // out that same object and activates it.
        factory.PrewarmGlorb(KindOf("Reedle"));
        var pool = factory.PoolDict[KindOf("Reedle")];
        var warmed = pool.Transform.GetChild(0).GameObject;
        Assert.False(warmed.ActiveSelf);
        Assert.Same(warmed, factory.Create(KindOf("Reedle"), anchor.Transform));
        Assert.True(warmed.ActiveSelf);
    }

    [Fact]
    public void Without_any_model_template_a_bare_model_is_made_and_the_miss_is_logged_once()
    {
        Runner.AllowErrors = true;
        var factory = Factory();
        var anchor = Anchor();

        factory.Create(KindOf("Ashling"), anchor.Transform);
        factory.Create(KindOf("Ashling"), anchor.Transform);

        Assert.Single(Runner.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("No model template for the creature 'Ashling'", StringComparison.Ordinal));
        // The miss is kept as a null entry under the creature, and the second Create logs nothing
        // more.
        Assert.Null(factory.PrefabDict[KindOf("Ashling")]);
    }

    /// <summary>The factory as a fight binds it, its models turning with the body of the object they are made under.</summary>
    private static Glorb.ModelFactory Factory()
    {
        RootContainer.Bind<ITessarynObjectFactory<PoolingService>>().ToSingle<PoolingService.RootObjectFactory>();
        RootContainer.BindTessaryn<Rigidbody>().ToComponentInParent();
        return RootContainer.Instantiate<Glorb.ModelFactory>();
    }

    private static GameObject Anchor()
    {
        // The body is needed because Factory binds Rigidbody to a component in the parents of the
        // model.
        var anchor = Make("anchor");
        anchor.AddComponent<Rigidbody>().IsKinematic = true;
        return anchor;
    }
}
