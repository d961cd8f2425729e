/*
 * Drives the windows around a fight by clicking at the centres of named objects, then reads the
 * resulting texts, active flags and scene changes. The fight tests start with EnterFight, which
 * prepares the chapter's progress and walks in from the map, while the conversation test opens the
 * map itself. OpenOverTheFight brings up one of four windows and returns its root canvas, so that
 * the theory can compare it with what a raycast hits first. Steps between clicks give the windows
 * frames in which to open, close or hand over to the next one.
 */
using Orvane.Tessaryn;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Skeletal;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The loot report, the forfeit question and a conversation, played with the pointer through the real windows, and the windows over the fight's HUD.</summary>
public sealed class ShellPopupTests : GameTest
{
    /// <summary>With this seed the skirmish's box gives coins and one creature.</summary>
    private const int SeedWithACreature = 20;

    private static PendingCombatEncounter Pending => TessarynStatic.InjectResolveType<PendingCombatEncounter>();

    [Fact]
    public void A_won_fight_shows_the_coins_then_the_creatures_then_returns_to_the_map()
    {
        EnterFight();
        // Seeded after the fight is entered and just before it is won, so random numbers drawn on
        // the way in cannot shift the loot.
        GameRandom.InitState(SeedWithACreature);
        Fights.Win(Runner);
        Runner.Click(Center("Continue"));
        Runner.Step();

        var report = EngineObject.FindObjectOfType<PopulateLootReport>()!;
        var loot = report.LootContents!;
        // Guards the seed: if the loot rolls change so that it no longer gives coins and exactly
        // one creature, the test stops here and not at a confusing later check.
        Assert.True(loot.coinLoot > 0 && loot.glorbLoot.Count == 1);
        var (coins, creatures) = (report.CoinText!.GameObject, report.GlorbRoot!.GameObject);
        Assert.Equal("+ " + loot.coinLoot, report.CoinText.Text);
        // The two pages share one report and swap their active flags: (true, false) is the coin
        // page, (false, true) the creature page.
        Assert.Equal((true, false), (coins.ActiveInHierarchy, creatures.ActiveInHierarchy));

        Runner.Click(Center("Next"));
        Assert.Equal((false, true), (coins.ActiveInHierarchy, creatures.ActiveInHierarchy));
        Assert.Single(creatures.GetComponentsInChildren<LootUIItem>());
        Assert.Equal("New glorbs join you! Open their boxes in your collection.", Find("Creatures Caption").GetComponentInChildren<UIText>()!.Text);

        Runner.Click(Center("Next"));
        // The second press resolves the report's promise at once, while the change to the map
        // takes further steps.
        Assert.True(report.IsDismissed.IsResolved());
        Assert.True(StepUntilScene(WorldData.FirstMapSceneId));
    }

    [Fact]
    public void Forfeiting_asks_first_and_only_a_yes_leaves_the_fight()
    {
        EnterFight();

        Runner.Click(Center("Forfeit"));
        Assert.Equal("Give up this fight and return to the map?", Find("Message").GetComponentInChildren<UIText>()!.Text);
        // The lookup goes by object name and the comparison by label: the object named OK carries
        // the text "Yes".
        Assert.Equal(["Cancel", "Yes"], new[] { "Cancel", "OK" }.Select(b => Find(b).GetComponentInChildren<UIText>()!.Text));
        Runner.Click(Center("Cancel"));
        Runner.Step();
        Assert.Null(EngineObject.FindObjectOfType<ConfirmationPopup>());
        // The encounter is still pending after a cancel, which shows that the question alone does
        // not give up the fight.
        Assert.NotNull(Pending.PeekPendingEncounter());

        Runner.Click(Center("Forfeit"));
        Runner.Click(Center("OK"));
        // The pending encounter is gone as soon as the press is handled, before the map scene has
        // loaded.
        Assert.Null(Pending.PeekPendingEncounter());
        Assert.True(StepUntilScene(WorldData.FirstMapSceneId));
    }

    [Fact]
    public void A_conversation_on_the_map_plays_its_three_lines_one_press_at_a_time()
    {
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Talk");
        new MapDriver(Runner).Open();
        var queue = TessarynStatic.InjectResolveType<DialogQueue>();

        new MapDriver(Runner).Click(MapDriver.Node<GraphConversation>("Talk"));
        Runner.Step();
        var seen = new List<(string, string, bool)>();
        var bar = EngineObject.FindObjectOfType<NavigationBar>()!;
        // Runs until the queue has no current dialog, so a fourth line would also be collected and
        // make the comparison below fail.
        while (queue.Current is not null)
        {
            // No button of the bar peeks out from under the dialog's box.
            Runner.Step();
            Assert.False(bar.CampfireButton!.ActiveSelf);
            // Entries already destroyed are filtered out, and Single then demands that exactly one
            // living entry is shown for the line.
            var entry = queue.Content!.GetComponentsInChildren<DialogEntry>().Single(EngineObject.IsAlive);
            Assert.NotNull(entry.GetComponentInChildren<SkeletonAnimation>());
            // The third value records whether the entry is mirrored, which a negative X scale
            // does; in this talk that holds for Pip's line and not for Bram's.
            seen.Add((entry.CharacterName!.Text, entry.Dialog!.Text, entry.Transform.LocalScale.X < 0f));
            Runner.Click(Center("Box"));
            Runner.Step();
        }

        Assert.Equal(
            [
                ("Bram", "Ho there, traveller! The east road is thick with wild glorbs today.", false),
                ("Pip", "Don't worry, Bram. We've faced worse, haven't we?", true),
                ("Bram", "Then keep your slings ready, and come back in one piece!", false),
            ],
            seen);
        Assert.False(queue.Canvas!.GameObject.ActiveSelf);
        // The bar's button comes back a step after the dialog's canvas is switched off, so it is
        // checked after one more frame.
        Runner.Step();
        Assert.True(bar.CampfireButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("Victory")]
    [InlineData("Spoils")]
    [InlineData("Forfeit")]
    [InlineData("Power")]
    public void A_window_over_the_fight_takes_every_press_on_the_hud_and_its_cards(string window)
    {
        EnterFight();
        Runner.Step(2);
        // The card centres are taken before the window opens, so the points stay those of the
        // uncovered HUD.
        var cards = EngineObject.FindObjectsOfType<PlayerTurnUINode>().Select(n => Center(n.Transform)).ToArray();
        Assert.NotEmpty(cards);
        var cover = OpenOverTheFight(window);
        // Taken after the window is opened: in the "Power" case the open power window belongs to
        // this set and may remain, while a window opened by the later tap would not be in it.
        var powerWindows = EngineObject.FindObjectsOfType<GlorbPowerInfoDisplay>();

        // The topmost hit is what a press reaches and, by the same order, what is drawn last.
        foreach (var point in cards.Append(Center("End Turn")))
        {
            var hits = new List<RaycastResult>();
            EventSystem.Current!.RaycastAll(new PointerEventData { Position = point }, hits);
            // The hits come sorted with the topmost first, so the first one must belong to the
            // cover's canvas, even if cards underneath are hit as well.
            Assert.Same(cover.GameObject, hits[0].Module!.GameObject);
        }

        // A tap on a card opens its power's window unless the cover takes it (a power's window closes on it).
        Runner.Click(cards[^1]);
        Runner.Step();
        // Passes with no power window left too, as happens when the tap closes the one that was
        // open.
        Assert.All(EngineObject.FindObjectsOfType<GlorbPowerInfoDisplay>(), shown => Assert.Contains(shown, powerWindows));
    }

    /// <summary>Opens a window over the running or just won fight, and gives its canvas.</summary>
    private Canvas OpenOverTheFight(string window)
    {
        Component shown;
        switch (window)
        {
            case "Victory":
                Fights.Win(Runner);
                shown = EngineObject.FindObjectOfType<FinishVictoryScreen>()!;
                break;
            case "Spoils":
                Fights.Win(Runner);
                Runner.Click(Center("Continue"));
                Runner.Step(2);
                shown = EngineObject.FindObjectOfType<PopulateLootReport>()!;
                break;
            case "Forfeit":
                Runner.Click(Center("Forfeit"));
                Runner.Step(2);
                shown = EngineObject.FindObjectOfType<ConfirmationPopup>()!;
                break;
            default:
                // The "Power" case: a tap on the first card found opens the window of its power.
                Runner.Click(Center(EngineObject.FindObjectsOfType<PlayerTurnUINode>()[0].Transform));
                Runner.Step(2);
                shown = EngineObject.FindObjectOfType<GlorbPowerInfoDisplay>()!;
                break;
        }

        Assert.NotNull(shown);
        // The window may sit in a nested canvas, so the root is returned for the comparison with
        // the raycast's module.
        return shown.GetComponentInParent<Canvas>()!.RootCanvas;
    }

    /// <summary>Walks into the first chapter's fight on the east road.</summary>
    private void EnterFight()
    {
        // The talk is marked as done before the map opens, so that the map is built with the way
        // to the fight already free.
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Fight", entrance: "Talk");
        MapDriver.Done(WorldData.FirstChapterStoryId, StoryTemplates.TalkId);
        var map = new MapDriver(Runner);
        map.Open();
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));
    }
}
