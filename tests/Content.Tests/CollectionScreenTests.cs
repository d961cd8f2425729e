/*
 * Drives the collection screen by clicks and reads the result from its cells, the inventory and
 * the save. A test first adds any extra creatures with Add, then calls Open, so the screen comes
 * up with them in place. Cells, Shown and CellsPerRow turn the live page into values that can be
 * compared, and they are evaluated afresh after each click because paging, sorting and filtering
 * change what is on the page.
 */
using Orvane.Tessaryn;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Game.Collection;
using Pellidor.Content.Shell.Components;
using Pellidor.Engine;
using Pellidor.SaveGame;
using Pellidor.Skeletal;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>
/// The collection played with the pointer over the real screen. The starting collection is one Common
/// of each of the six creatures, the first four (Pyrowen, Mossling, Tidebell, Voltkit) equipped.
/// </summary>
public sealed class CollectionScreenTests : GameTest
{
    private static PlayerInventory Inventory => TessarynStatic.InjectResolveType<PlayerInventory>();

    /// <summary>
    /// Found anew on each use, so it is only valid once Open has loaded the scene.
    /// </summary>
    private static SelectionToggleManager Manager => EngineObject.FindObjectOfType<SelectionToggleManager>()!;

    private static string Page => Manager.PageNumberText!.Text;

    [Fact]
    public void Seventeen_creatures_fill_three_pages_and_a_page_beyond_the_end_gives_way_to_the_last()
    {
        // With the starting six this makes 17 creatures: at eight to a page, pages of 8, 8 and 1.
        Add(11, "Pyrowen", Rarity.Common);
        Open();

        Assert.Equal(("1/3", 8), (Page, Cells().Count));
        Assert.Equal([4, 4], CellsPerRow());
        Assert.False(Manager.PrevButton!.GameObject.ActiveSelf);

        Runner.Click(Center("Next"));
        Runner.Click(Center("Next"));
        Assert.Equal(("3/3", 1), (Page, Cells().Count));
        // The last page keeps both rows, and the second one counts as 0.
        Assert.Equal([1, 0], CellsPerRow());
        Assert.False(Manager.NextButton!.GameObject.ActiveSelf);

        // Ten to a page leaves two pages: the third is gone, so the last one shows. The button says the size in use.
        Runner.Click(Center("Per Page"));
        Assert.Equal(("2/2", 7), (Page, Cells().Count));
        // The button's caption is read a frame after the click, while the page text and the cells
        // are already right before it.
        Runner.Step();
        Assert.Equal("10 per page", TextOf("Per Page"));
        Runner.Click(Center("Per Page"));
        // The third size is four to a page, so 17 creatures need five pages. Page 2 still exists
        // and stays in view, now with 4 cells.
        Assert.Equal(("2/5", 4), (Page, Cells().Count));
    }

    [Fact]
    public void Sorting_orders_by_name_or_rarity_and_the_filters_show_all_the_equipped_or_the_unopened()
    {
        Add(1, "Voltkit", Rarity.Rare);
        Add(1, "Mossling", Rarity.Uncommon);
        // Nine are owned from here on, but this one is an unopened box: the full list leaves it
        // out and shows eight. The UMBRELLE C in the lists below is the one from the starting
        // collection.
        Add(1, "Umbrelle", Rarity.Rare, identified: false);
        Open();

        // Among equal names the rarer comes first, hence MOSSLING U before MOSSLING C.
        Assert.Equal(["FROSTWHISK C", "MOSSLING U", "MOSSLING C", "PYROWEN C", "TIDEBELL C", "UMBRELLE C", "VOLTKIT R", "VOLTKIT C"], Shown());
        Assert.Equal("Sort: name", TextOf("Sort"));
        Runner.Click(Center("Sort"));
        // Among equal rarities the name decides, so the six Commons follow in alphabetical order.
        Assert.Equal(["VOLTKIT R", "MOSSLING U", "FROSTWHISK C", "MOSSLING C", "PYROWEN C", "TIDEBELL C", "UMBRELLE C", "VOLTKIT C"], Shown());
        Runner.Step();
        Assert.Equal("Sort: rarity", TextOf("Sort"));

        Runner.Click(Center("Equipped Only"));
        // The rare Voltkit and the uncommon Mossling were added without being equipped, so only
        // the starting four appear.
        Assert.Equal(["MOSSLING C", "PYROWEN C", "TIDEBELL C", "VOLTKIT C"], Shown());
        // The button of the filter in use cannot be pressed again; its Shown mark tells the player
        // which one it is.
        Assert.False(Find("Equipped Only").GetComponent<Button>()!.Interactable);
        Assert.True(Child(Find("Equipped Only").Transform, "Shown").ActiveSelf);

        Assert.Equal("To open", TextOf("New"));
        Runner.Click(Center("New"));
        var box = Assert.Single(Cells());
        Assert.Equal("Mystery glorb", box.TextName!.Text);
        Assert.Equal(SelectionToggleManager.Filter.NotIdentified, Manager.CurrentFilter);
        // A creature still in its box cannot be equipped.
        Assert.False(box.GetComponentInChildren<Toggle>()!.Interactable);

        Runner.Click(Center("All"));
        Assert.Equal(8, Cells().Count);
    }

    [Fact]
    public void A_fifth_creature_cannot_be_equipped_and_the_question_offers_the_four()
    {
        Open();
        // Sorting by name puts Frostwhisk first, and it is one of the two starting creatures that
        // are not equipped.
        var frostwhisk = Cells()[0];
        Assert.Equal("4/4", Manager.GlorbEquippedNumberText!.Text);

        Runner.Click(Center(Child(frostwhisk, "Equip")));

        // The refused click must leave no trace: the toggle goes back to off and the inventory
        // keeps its four.
        Assert.False(frostwhisk.GetComponentInChildren<Toggle>()!.IsOn);
        Assert.False(frostwhisk.EquippedToggleObject!.ActiveSelf);
        Assert.Equal(4, Inventory.EquippedGlorbInstances.Count);
        Assert.DoesNotContain(frostwhisk.GlorbInstance, Inventory.EquippedGlorbInstances);
        Assert.Equal("Four glorbs are already coming along. See them?", Find("Message").GetComponentInChildren<UIText>()!.Text);

        Runner.Click(Center("OK"));
        Assert.Equal(SelectionToggleManager.Filter.EquippedOnly, Manager.CurrentFilter);
        Assert.Equal(4, Cells().Count);

        // One off, then the other one on: the choice is saved.
        var mossling = Cells()[0];
        // Mossling is the first by name among the equipped four. Taking it off makes room, so the
        // second click is accepted where Frostwhisk's was refused.
        Runner.Click(Center(Child(mossling, "Equip")));
        Assert.Equal("3/4", Manager.GlorbEquippedNumberText.Text);
        Assert.Equal("Idle", Animation(mossling));
        Runner.Click(Center(Child(mossling, "Equip")));
        Assert.Equal("GlorbSelectIdle", Animation(mossling));
        // The store is unloaded first, so the list is loaded from the save again and not taken
        // from the inventory object.
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<List<int>>(PlayerInventory.EquippedGlorbsPath, out var equipped));
        Assert.Equal(4, equipped.Count);
    }

    [Fact]
    public void Opening_a_box_reveals_its_creature_after_a_second_with_a_new_badge_and_it_stays_new_this_visit()
    {
        var boxed = Add(1, "Tidebell", Rarity.Uncommon, identified: false)[0];
        Open();
        // Fetched while the box is still unopened, so that the same object can be checked at the
        // end, when it must no longer be active.
        var waiting = Find("Waiting");

        Runner.Click(Center("New"));
        var cell = Assert.Single(Cells());
        Assert.Equal("Idle", Animation(cell));
        Runner.Click(Center(cell.GameObject));
        Assert.Equal("BoxUnlock", Animation(cell));
        // The creature counts as identified, and is saved so, as soon as the box is clicked. The
        // animation that follows only shows it, so leaving during the reveal loses nothing.
        Assert.True(boxed.Identified);
        SaveStore.Unload();
        Assert.True(SaveStore.TryLoad<List<GlorbInstanceSaveData>>(PlayerInventory.OwnedGlorbsPath, out var saved));
        // The box was added last, so it is the last entry in the save.
        Assert.True(saved[^1].Identified);

        Runner.StepSeconds(GlorbSelectionElement.RevealSeconds + 0.1f);
        // The creature no longer matches the unopened filter, yet its cell stays on the page so
        // that the player can see the reveal.
        Assert.Same(cell, Assert.Single(Cells()));
        Assert.True(cell.NewBadge!.ActiveSelf);
        Assert.False(cell.OverlayUnidentified!.ActiveSelf);
        Assert.Equal("UNCOMMON\nTIDEBELL", cell.TextName!.Text);
        Assert.Single(Child(cell, "Creature").GetComponentsInChildren<SkeletonAnimation>());
        Assert.NotNull(cell.GetComponentInChildren<RevealBurst>());
        Assert.False(waiting.ActiveInHierarchy);

        Runner.Click(Center("All"));
        // The cell is looked up by its creature, because changing the filter may have put it in
        // another cell.
        var revealed = Cells().Single(c => c.GlorbInstance == boxed);
        Assert.True(revealed.NewBadge!.ActiveSelf);
        // The six without a badge are the starting collection.
        Assert.Equal(6, Cells().Count(c => !c.NewBadge!.ActiveSelf));
    }

    [Fact]
    public void Releasing_asks_first_and_lets_an_equipped_creature_go_unequipped()
    {
        Open();
        Runner.Click(Center("Release Mode"));
        Assert.All(Cells(), c => Assert.True(c.OverlayRelease!.ActiveSelf));

        var pyrowen = Cells().Single(c => c.GlorbInstance!.Glorb!.Name == "Pyrowen");
        var glorb = pyrowen.GlorbInstance!;
        Runner.Click(Center(Child(pyrowen, "Release")));
        Assert.Equal("Let this glorb go? It will leave your collection for good.", Find("Message").GetComponentInChildren<UIText>()!.Text);
        Runner.Click(Center("Cancel"));
        // Cancelling leaves the creature owned, so the same button can ask again below.
        Assert.Contains(glorb, Inventory.OwnedGlorbInstances);

        Runner.Click(Center(Child(pyrowen, "Release")));
        Runner.Click(Center("OK"));
        Assert.DoesNotContain(glorb, Inventory.OwnedGlorbInstances);
        Assert.DoesNotContain(glorb, Inventory.EquippedGlorbInstances);
        // Pyrowen was one of the equipped four, so releasing it has to take it off both lists;
        // otherwise the count would still say 4/4.
        Assert.Equal("3/4", Manager.GlorbEquippedNumberText!.Text);
        Assert.Equal(5, Cells().Count);
        // Release mode outlasts a release, so several creatures can go one after another.
        Assert.All(Cells(), c => Assert.True(c.OverlayRelease!.ActiveSelf));

        // Opening the boxes view leaves release mode.
        Manager.ChangeUnboxMode(true);
        Assert.False(Manager.IsReleasingGlorbs);
    }

    [Fact]
    public void The_info_pop_up_lists_the_powers_and_a_power_opens_its_own_card()
    {
        Open();
        var pyrowen = Cells().Single(c => c.GlorbInstance!.Glorb!.Name == "Pyrowen");

        Runner.Click(Center(Child(pyrowen, "Info")));
        var info = EngineObject.FindObjectOfType<GlorbInfoDisplay>()!;
        Assert.True(info.IsOpen);
        Assert.Equal("COMMON\nPYROWEN", info.TitleText!.Text);
        // The player already owns this creature, so there is nothing to buy.
        Assert.False(info.BuyButton!.GameObject.ActiveSelf);
        var labels = info.PowerInfoList!.GetComponentsInChildren<GlorbPowerInfoIcon>();
        Assert.Equal([("Ember Toss", "1"), ("Flare Burst", "3")], labels.Select(l => (l.PowerName!.Text, l.ManaCost!.Text)));

        // Index 1 is Flare Burst, the second label, so the card must show that power and not the
        // first.
        Runner.Click(Center(labels[1].GameObject));
        var card = EngineObject.FindObjectOfType<GlorbPowerInfoDisplay>()!;
        Assert.Equal(("Flare Burst", "A fireball that bursts and burns everything close by.", "3"), (card.PowerNameText!.Text, card.PowerNameDescriptionText!.Text, card.ManaCostText!.Text));
        Runner.Click(Center(Child(card, "Close")));
        // The closed card is looked for only after another frame, which gives its removal time to
        // finish.
        Runner.Step();
        Assert.Null(EngineObject.FindObjectOfType<GlorbPowerInfoDisplay>());

        // A second view replaces the first one's creature; closing twice is harmless.
        info.ShowGlorbInfo(Cells()[0].GlorbInstance!);
        Runner.Step();
        // Exactly one skeleton may be left: a second would mean that Pyrowen is still there behind
        // the new creature.
        Assert.Single(info.GlorbImage!.GetComponentsInChildren<SkeletonAnimation>());
        Runner.Click(Center(Child(info, "Close")));
        // Called directly, as the second close after the click on the button.
        info.OnClick();
        Runner.Step();
        Assert.False(info.IsOpen);
        // Inactive objects are searched too, so a creature that was merely hidden would be found.
        Assert.Empty(info.GlorbImage.GetComponentsInChildren<SkeletonAnimation>(true));
    }

    /// <summary>
    /// Puts the given number of creatures of one kind into the inventory and returns them, so a
    /// test can follow a particular one. The id must match exactly one catalog entry, or Single
    /// throws. With identified set to false they arrive as unopened boxes. They are all handed the
    /// same list of powers.
    /// </summary>
    private static List<GlorbObject> Add(int count, string id, Rarity rarity, bool identified = true)
    {
        var powers = GlorbCatalog.Creatures.Single(c => c.Id == id).Powers
            .Select(p => Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/{p.Id}")).ToList();
        var added = Enumerable.Range(0, count).Select(_ => new GlorbObject(GlorbContent.Kind(id), powers, "Tier I", 1000, identified, rarity)).ToList();
        added.ForEach(Inventory.AddGlorbToInventory);
        return added;
    }

    /// <summary>
    /// Name of the animation the cell's creature or box is playing; the cell must have a skeleton
    /// at that moment.
    /// </summary>
    private static string Animation(GlorbSelectionElement cell) =>
        cell.SkeletalModel!.GetComponentInChildren<SkeletonAnimation>()!.AnimationName;

    private void Open()
    {
        SceneManager.LoadScene(CollectionScene.Name);
        Runner.Step(2);
    }

    /// <summary>The cells on the page, top row first, left to right.</summary>
    private static List<GlorbSelectionElement> Cells() =>
        Manager.GlorbSelectionElements.Where(EngineObject.IsAlive)
            .OrderBy(c => Array.IndexOf(Manager.Rows, c.Transform.Parent!.GameObject))
            .ThenBy(c => c.Transform.Position.X)
            .ToList();

    /// <summary>
    /// One number for each row, top row first. Destroyed cells are not counted, and an empty row
    /// gives 0.
    /// </summary>
    private static int[] CellsPerRow() => Manager.Rows.Select(r => r!.GetComponentsInChildren<GlorbSelectionElement>().Count(EngineObject.IsAlive)).ToArray();

    /// <summary>Each cell's creature and the first letter of its rarity.</summary>
    private static List<string> Shown() =>
        Cells().Select(c => c.GlorbInstance!.Glorb!.Name.ToUpperInvariant() + " " + c.GlorbInstance.Rarity.ToString()[0]).ToList();
}
