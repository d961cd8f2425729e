using Orvane.Tessaryn;
using Pellidor.Content.Art;
using Pellidor.Content.Audio;
using Pellidor.Content.Combat;
using Pellidor.Content.Scenes.Game.Campsite;
using Pellidor.Content.Scenes.Game.Tutorial;
using Pellidor.Content.World;
using Pellidor.Content.World.Map;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Playthrough.Tests;

/// <summary>
/// The main road from a first start, played with the pointer through the real game: the map, the collection
/// screen, the tutorial's fight against the computer, the loot, and the map again; the player's side is
/// played by <see cref="FightPilot"/>, the computer's by its own side.
/// </summary>
public sealed class RoadTests : IDisposable
{
    private const string Tutorial = WorldData.TutorialStoryId;
    private const string Chapter = WorldData.FirstChapterStoryId;

    private GameSession session = GameSession.FirstStart(seed: 7);

    private HeadlessRunner Runner => session.Runner;

    private MapDriver Map => new(Runner);

    public void Dispose() => session.Dispose();

    [Fact]
    [Trait("Build", "Release")]
    public void The_tutorial_fight_comes_first_then_four_chosen_creatures_win_the_chapters_fight_and_each_victory_opens_the_road_on()
    {
        session.Start();
        Map.WaitForMap();
        Assert.Equal(new PlayerLocale(WorldData.FirstMapSceneId, WorldData.GlobalStoryId, WorldData.StartWaypointId, WorldData.StartWaypointId), MapDriver.Locale);
        Assert.Equal(0f, Find("Glorbs").GetComponent<CanvasGroup>()!.Alpha);

        // The tutorial's fight, with the four creatures every player starts with.
        EnterTutorialFight();
        Assert.Equal(Chosen, DeckOfTheFight);
        Win();
        Assert.True(MapDriver.Stories.Observer.GetStoryElementIsComplete(Tutorial, StoryTemplates.PracticeFightId));
        Assert.Equal("Practice", MapDriver.Locale.CurrentWaypointId);
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Talk"), 30), "the way on to the talk stayed shut");
        Assert.True(Child(MapDriver.State.GetWaypoint("Practice")!, NodeFeedbackArt.HereName).ActiveInHierarchy, "the stone the player stands on shows no ring");

        // The collection opens with the tutorial won: Voltkit gives its place to Frostwhisk.
        Choose();

        // The first chapter: the way out of the tutorial, the chapter's banner, its talk, then its fight.
        var tutorialMap = MapDriver.State;
        Map.Click(MapDriver.Node<GraphTransport>("Talk"), () => !EngineObject.IsAlive(tutorialMap));
        Map.WaitForMap();
        var hub = MapDriver.State;
        Map.ClickLabel(MapDriver.Node<GraphChapterAndPatrol>("Talk"), () => !EngineObject.IsAlive(hub));
        Map.WaitForMap();
        Map.Click(MapDriver.Node<GraphConversation>("Talk"), () => TessarynStatic.InjectResolveType<DialogQueue>().Current is not null);
        Map.ReadDialog();
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Fight"), 30), "the talk did not open the way to the fight");

        // The fight plays from a seed of its own, whatever the map drew for its other nodes before it.
        GameRandom.InitState(4);
        Map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));
        Assert.True(Music.StepUntilRequested(Runner, GameSoundtracks.Combat), $"the fight asked for {Music.Requested}");
        Assert.Equal(Chosen, DeckOfTheFight);
        Assert.Contains(DeckOfTheFight, p => p is "FrostShard" or "IceTrail");
        Assert.DoesNotContain(DeckOfTheFight, p => p is "Spark" or "ThunderBolt");
        var deck = DeckOfTheFight;
        var played = Assert.Single(Win(playACard: true, mapMusic: GameSoundtracks.EastRoad));
        Assert.Contains(played.Power, deck);

        // Let go over the brute, the card's shot comes down on it, not short of it.
        var miss = (played.Landed - played.Target) with { Y = 0f };
        Assert.True(miss.Length() < 1.5f, $"{played.Power}'s shot came down at {played.Landed}, let go over the brute at {played.Target}");
        Assert.True(MapDriver.Stories.Observer.GetStoryElementIsComplete(Chapter, StoryTemplates.FightId));
        Assert.Equal((Chapter, "Fight"), (MapDriver.Locale.StoryId, MapDriver.Locale.CurrentWaypointId));
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Loot"), 30), "the way on to the chest stayed shut");

        // Both of the chapter's chests: the one by the east road, then the one at the lookout up the north road.
        var coins = MapDriver.Inventory.CoinBalance;
        foreach (var chest in new[] { "Loot", "Lookout" })
        {
            var node = MapDriver.Node<GraphLootNode>(chest);
            Map.ClickLabel(node, () => EngineObject.FindObjectOfType<PopulateLootReport>() is not null);
            Map.DismissLoot();
            Assert.False(node.IsLootAvailable, $"the chest at {chest} still has its loot");
        }

        Assert.True(MapDriver.Inventory.CoinBalance > coins, "the chests brought no coins");
    }

    [Fact]
    public void A_lost_fight_returns_to_the_map_at_the_fight_with_nothing_won_and_the_fight_still_waiting()
    {
        session.Start();
        Map.WaitForMap();
        EnterTutorialFight();

        Assert.Equal(FightOutcome.Defeat, new FightPilot(Runner) { Flee = true }.Play());
        Assert.True(Music.StepUntilRequested(Runner, GameSoundtracks.Defeat), $"the defeat asked for {Music.Requested}");
        Runner.Step(2);
        Runner.Click(Center("Back To Map"));
        Map.WaitForMap();

        AssertNothingWonAtTheFight();
    }

    [Fact]
    public void A_forfeit_asks_first_then_returns_to_the_map_with_nothing_won()
    {
        session.Start();
        Map.WaitForMap();
        EnterTutorialFight();
        new FightPilot(Runner).PlayTurn();

        Runner.Click(Center("Forfeit"));
        Runner.Step();
        Runner.Click(Center("Cancel"));
        Runner.Step(5);
        Assert.Equal(TutorialScene.Name, SceneManager.ActiveScene.Name);

        Runner.Click(Center("Forfeit"));
        Runner.Step();
        Runner.Click(Center("OK"));
        Map.WaitForMap();

        AssertNothingWonAtTheFight();
        Assert.Null(TessarynStatic.InjectResolveType<PendingCombatEncounter>().PeekPendingEncounter());
    }

    [Fact]
    public void After_a_restart_in_the_middle_the_map_comes_back_at_the_same_waypoint_with_the_same_progress_coins_and_creatures()
    {
        session.Start();
        Map.WaitForMap();
        EnterTutorialFight();
        Win();
        Choose();
        var before = Snapshot();

        session = session.Restart();
        session.Start();
        Map.WaitForMap();

        Assert.Equal(before, Snapshot());
        Assert.True(System.Numerics.Vector3.Distance(Waypoint(before.Locale.CurrentWaypointId), MapDriver.State.Character!.Transform.Position) < 0.05f);
    }

    [Fact]
    public void With_the_chapter_done_its_banner_sends_the_player_on_the_lake_watch_by_boat_to_a_fight_on_the_far_shore_and_back()
    {
        foreach (var story in new[] { Tutorial, Chapter })
        {
            MapDriver.Stories.RecreateStory(story);
            MapDriver.Stories.CompleteStory(story);
        }

        MapDriver.StandAt(WorldData.GlobalStoryId, "Talk", entrance: WorldData.StartWaypointId);
        Map.Open();

        // The patrol draws its fights, and plays them, from a seed of its own.
        GameRandom.InitState(session.Seed);
        Map.ClickPatrol(MapDriver.Node<GraphChapterAndPatrol>("Talk"));
        Map.WaitForMap();
        Assert.Equal(WorldData.LakePatrolStoryId, MapDriver.Locale.StoryId);
        Assert.True(Music.StepUntilRequested(Runner, GameSoundtracks.LakeWatch, 600), $"the patrol asked for {Music.Requested}");

        var mainland = MapDriver.State;
        Map.Click(MapDriver.Node<GraphTransport>("Dock"), () => !EngineObject.IsAlive(mainland));
        Map.WaitForMap();
        Assert.Equal(("Landing", "Landing"), (MapDriver.Locale.EntranceWaypointId, MapDriver.Locale.CurrentWaypointId));

        Map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Reeds"));
        Win(mapMusic: GameSoundtracks.LakeWatch);
        Assert.True(MapDriver.Stories.Observer.GetStoryElementIsComplete(WorldData.LakePatrolStoryId, StoryTemplates.ReedsId));
        Assert.True(Runner.StepUntil(() => MapDriver.Walkable("Nest"), 30), "the way on to the nest stayed shut");

        var shore = MapDriver.State;
        Map.Click(MapDriver.Node<GraphTransport>("Landing"), () => !EngineObject.IsAlive(shore));
        Map.WaitForMap();
        Assert.Equal(("Dock", WorldData.LakePatrolStoryId), (MapDriver.Locale.CurrentWaypointId, MapDriver.Locale.StoryId));
        Assert.True(MapDriver.Walkable("Talk"));
    }

    [Fact]
    public void Music_and_effects_muted_on_the_map_stay_muted_after_a_restart_and_play_again_once_switched_back_and_every_press_taps()
    {
        session.Start();
        Map.WaitForMap();
        Assert.Equal((0f, 0f), Volumes());

        Runner.Click(Center(NavigationBarTemplate.MusicMuteName));
        Assert.Single(Taps());
        Runner.Click(Center(NavigationBarTemplate.SoundMuteName));
        Assert.Equal((Decibels.Silent, Decibels.Silent), Volumes());
        Assert.Equal((1, 1), (StoredSettings.GetInt(AudioMuteHandler.MuteMusicKey), StoredSettings.GetInt(AudioMuteHandler.MuteSFXKey)));

        session = session.Restart();
        session.Start();
        Map.WaitForMap();
        Assert.Equal((Decibels.Silent, Decibels.Silent), Volumes());
        Assert.Equal(IconArt.MusicOffPath, SpriteOf(NavigationBarTemplate.MusicMuteName));

        // Back at the camp, where the bar has the same switches.
        Runner.Click(Center("Campfire"));
        Map.Arrive(CampScene.Name);
        Runner.Click(Center(NavigationBarTemplate.MusicMuteName));
        Runner.Click(Center(NavigationBarTemplate.SoundMuteName));
        Assert.Equal((0f, 0f), Volumes());
        Assert.Equal((0, 0), (StoredSettings.GetInt(AudioMuteHandler.MuteMusicKey), StoredSettings.GetInt(AudioMuteHandler.MuteSFXKey)));
        Assert.Equal(IconArt.SoundOnPath, SpriteOf(NavigationBarTemplate.SoundMuteName));
        Assert.NotEmpty(Taps());
    }

    [Fact]
    public void The_quarrys_ambush_brings_a_seasoned_brute_marksman_and_skirmisher_against_the_slingers_and_the_scout_and_each_fires_its_own_kind_of_shot()
    {
        session.Start();
        Map.WaitForMap();
        MapDriver.StandAt(Chapter, "Loot", entrance: "Talk");
        MapDriver.Done(Chapter, StoryTemplates.TalkId, StoryTemplates.FightId, StoryTemplates.LootId);
        Map.Open();

        // The fight plays from a seed of its own; seasoned and three to two, it is not won on every seed.
        GameRandom.InitState(1);
        Map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Ambush"));
        Assert.True(Runner.StepUntil(() => FightPilot.State.RoundInfo.RoundNumber >= 1 && FightPilot.Foes.Count == 3, 300));
        Assert.Equal(["brutes", "marksmen", "skirmishers"], FightPilot.Foes.Select(f => EnemyKinds.Of(f.Skin!.Name)).Order(StringComparer.Ordinal));
        Assert.Equal([CombatData.Scout], FightPilot.Allies.Select(a => a.Skin!.Name));
        Assert.Equal(2, FightPilot.Slingers.Count);

        // Seasoned: every foe has a hit point more than its class, and the badge over its head says so.
        Runner.Step(2);
        Assert.All(FightPilot.Foes, f =>
        {
            var hits = f.InjectResolveType<HPModule>(optional: true)!.RemainingHits;
            Assert.Equal(Resources.Load<EnemyCharacter>($"{CombatData.EnemyCharactersFolder}/{f.Skin!.Name}")!.Class!.MaxHitPoints + 1, hits);
            Assert.Equal(hits.ToString(System.Globalization.CultureInfo.InvariantCulture), Child(f, "Hit Points").GetComponentInChildren<UIText>()!.Text);
        });

        var shots = new ShotWatch();
        var pilot = new FightPilot(Runner) { EachFrame = shots.Look };
        Assert.Equal(FightOutcome.Victory, pilot.Play());

        // Every shot of the other side and of the scout is of its fighter's own family.
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal) { ["brutes"] = ShotWatch.RecipeLob, ["skirmishers"] = ShotWatch.KinematicLob, ["marksmen"] = ShotWatch.AngleStraight };
        var foeShots = shots.Shots.Where(s => s.Shooter is { } who && EnemyKinds.Of(who) is not null).ToList();
        Assert.NotEmpty(foeShots);
        Assert.All(foeShots, s => Assert.True(
            s.Family == kinds[EnemyKinds.Of(s.Shooter!)!] || (s.Family == ShotWatch.AngleRicochet && EnemyKinds.Of(s.Shooter!) == "marksmen"),
            $"{s.Shooter} fired a {s.Family}"));
        Assert.All(shots.FamiliesOf(CombatData.Scout), f => Assert.Equal(ShotWatch.AngleLob, f));
    }

    /// <summary>The music's and the effects' volumes on the game's mixer, in decibels.</summary>
    private static (float Music, float Effects) Volumes()
    {
        var mixer = Resources.Load<AudioMixer>(GameAudio.MixerPath)!;
        Assert.True(mixer.GetFloat(GameAudio.MusicVolumeParameter, out var music));
        Assert.True(mixer.GetFloat(GameAudio.SfxVolumeParameter, out var effects));
        return (music, effects);
    }

    /// <summary>The button taps playing now, on the effects group.</summary>
    private static AudioSource[] Taps() =>
        EngineObject.FindObjectsOfType<AudioSource>().Where(s => s.Clip?.Name == Resources.Load<AudioClip>(GameAudio.TapPath)!.Name && s.IsPlaying && s.OutputAudioMixerGroup?.Name == GameAudio.SfxGroup).ToArray();

    private static string SpriteOf(string name) => "UI/Icons/" + Find(name).GetComponent<UIImage>()!.Sprite!.Name;

    /// <summary>The powers of the four creatures chosen on the collection screen.</summary>
    private static List<string> Chosen => MapDriver.Inventory.GetGlorbPowers().GlorbPowers.Select(p => p.Id).Order().ToList();

    /// <summary>The collection screen from the map's bar, where Voltkit gives its place to Frostwhisk, and back.</summary>
    private void Choose()
    {
        Runner.Click(Center("Glorbs"));
        Map.Arrive(BeginGlorbSelectProcedure.GLORB_SELECT_SCENE);
        Runner.Click(Center(Child(Cell("Voltkit"), "Equip").Transform));
        Runner.Click(Center(Child(Cell("Frostwhisk"), "Equip").Transform));
        Assert.Equal(["Frostwhisk", "Mossling", "Pyrowen", "Tidebell"], MapDriver.Inventory.EquippedGlorbInstances.Select(g => g.Glorb!.Name).Order().ToList());

        Runner.Click(Center("Back"));
        Map.WaitForMap();
    }

    /// <summary>Every card of the player's deck in the fight under way.</summary>
    private static List<string> DeckOfTheFight
    {
        get
        {
            var deck = FightPilot.State.FriendlyState.MutableDeck;
            return deck.Hand.Concat(deck.Deck).Concat(deck.DiscardPile).Select(p => p.Id).Order().ToList();
        }
    }

    /// <summary>
    /// Plays the fight to a victory and collects the loot, the map's music back (or the music of the story
    /// shown there); gives the cards played and where their shots came down.
    /// </summary>
    private IReadOnlyList<CardShot> Win(bool playACard = false, string mapMusic = GameSoundtracks.WorldMap)
    {
        var pilot = new FightPilot(Runner) { PlayACard = playACard };
        var outcome = pilot.Play();
        Assert.True(outcome is FightOutcome.Victory, $"{outcome} after {string.Join(" | ", pilot.Rounds)}; {string.Join(", ", FightPilot.Slingers.Concat<Component>(FightPilot.Foes).Select(c => c.GameObject.Name + " " + c.Transform.Position))}");
        Assert.Empty(FightPilot.Foes);
        Assert.True(Music.StepUntilRequested(Runner, GameSoundtracks.Victory), $"the victory asked for {Music.Requested}");
        var coins = MapDriver.Inventory.CoinBalance;
        Map.CollectLoot();
        Assert.Equal(coins, MapDriver.Inventory.CoinBalance);
        Assert.True(Music.StepUntilRequested(Runner, mapMusic), $"back on the map {Music.Requested} was asked for");
        return pilot.CardShots;
    }

    /// <summary>The shown cell of the starting creature of that kind.</summary>
    private static GlorbSelectionElement Cell(string kind) =>
        EngineObject.FindObjectsOfType<GlorbSelectionElement>().First(c => c.GlorbInstance?.Glorb?.Name == kind && c.GlorbInstance.Rarity == Rarity.Common);

    /// <summary>The tutorial's banner at the start opens its story; its practice fight is the first fight of the game.</summary>
    private void EnterTutorialFight()
    {
        var hub = MapDriver.State;
        Map.Click(MapDriver.Node<GraphChapterAndPatrol>(WorldData.StartWaypointId), () => !EngineObject.IsAlive(hub));
        Map.WaitForMap();
        Map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Practice"));
        Assert.Equal("Tutorial", TessarynStatic.InjectResolveType<PendingCombatEncounter>().PeekPendingEncounter()!.EncounterId);
    }

    private void AssertNothingWonAtTheFight()
    {
        Assert.Equal(Tutorial, MapDriver.Locale.StoryId);
        Assert.Equal("Practice", MapDriver.Locale.CurrentWaypointId);
        Assert.False(MapDriver.Stories.Observer.GetStoryElementIsComplete(Tutorial, StoryTemplates.PracticeFightId));
        Assert.Equal(0, MapDriver.Inventory.CoinBalance);
        Assert.False(MapDriver.Walkable("Talk"));
    }

    private static System.Numerics.Vector3 Waypoint(string id)
    {
        Assert.True(MapDriver.State.WaypointInfoService.TryGetPositionForWaypoint(id, out var position), id);
        return position;
    }

    private static Progress Snapshot() => new(
        MapDriver.Locale,
        string.Join(",", WorldData.FirstMapWaypointIds.Where(MapDriver.Walkable)),
        string.Join(",", StoryTemplates.ElementsByStory.SelectMany(s => s.Value.Select(e => (s.Key, e))).Where(p => MapDriver.Stories.Observer.GetStoryElementIsComplete(p.Key, p.e)).Select(p => p.Key + "/" + p.e)),
        MapDriver.Inventory.CoinBalance,
        string.Join(",", MapDriver.Inventory.OwnedGlorbInstances.Select(g => $"{g.Glorb!.Name} {g.Rarity} {g.Value} {string.Join("+", g.Powers.Select(p => p?.Id))}")),
        string.Join(",", MapDriver.Inventory.EquippedGlorbInstances.Select(g => MapDriver.Inventory.OwnedGlorbInstances.IndexOf(g))));

    private sealed record Progress(PlayerLocale Locale, string Walkable, string Completed, int Coins, string Owned, string Equipped);
}
