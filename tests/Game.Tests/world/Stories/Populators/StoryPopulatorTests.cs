/*
 * Checks the map nodes, figures, transports, music and stored fight choices that a story's
 * populators produce. A test puts a builder for the tale's content into StoryContent, calls Play,
 * and then searches the scene for the resulting objects. Templates, stored data and the builder
 * have to be in place before Play, because the checks look only at what is there afterwards. The
 * fight tests also read the story store through Stored, since the chosen option and scene are kept
 * there.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Skeletal;

namespace Pellidor.Game.Tests.World.Stories.Populators;

/// <summary>What the stories' populators put on the map, and what the fight's keeps in the store.</summary>
public sealed class StoryPopulatorTests : WorldMapTest
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each one starts with the player standing
    /// in the tale at Gate.
    /// </summary>
    public StoryPopulatorTests() => StandAt(TaleId, "Gate");

    /// <summary>
    /// Gives null both when the store has no readable data for the element and when the data has no
    /// integer under the key, so a null here does not tell the two apart.
    /// </summary>
    private static int? Stored(string element, string key)
    {
        using var data = Stories.GetReadableStoryElement(TaleId, element);
        return data is not null && data.TryReadInt(key, out var value) ? value : null;
    }

    [Fact]
    public void A_fight_waits_beside_its_waypoint_with_its_first_enemy_mirrored_in_smoke_hidden_once_won_and_faded_with_the_waypoint()
    {
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter) = (At("Ford"), Encounter("Brawl", (1f, true)));
        };

        Play();

        var node = EngineObject.FindObjectOfType<GraphCombatEncounter>()!;
        // The node stands at the waypoint plus GraphOffset, not on it. Conversations and loot use
        // the same offset, while transports stand exactly on their waypoint.
        Assert.Equal(PositionOf("Ford") + WGCombatEncounter.GraphOffset, node.Transform.Position);
        Assert.Equal(("Ford", TaleId, "Duel", "Brawl"), (node.WaypointId, node.StoryId, node.StoryElementId, node.Encounter!.EncounterId));
        Assert.Equal((Brute, true), (node.DefaultConversationCharacterInfo.Character, node.DefaultConversationCharacterInfo.IsInCombatPose));
        var figure = node.GetComponentInChildren<SkeletonAnimation>()!;
        Assert.Same(node.Transform, figure.Transform.Parent);
        Assert.True(figure.Transform.LocalScale.X < 0f);
        // Hiding after a win rests on the observer's list: the test checks that the figure is in
        // it and does not play the fight out.
        Assert.Contains(figure.GameObject, node.GetComponent<GraphNodeCompletionObserver>()!.ActiveWhenIncomplete);
        // Matched by prefix because a copy's name can carry a suffix such as (Clone). Single also
        // fails when there are two emitters.
        var smoke = ChildrenOf(node.Transform).Single(c => c.Name.StartsWith("SmokeEmitter", StringComparison.Ordinal));
        Assert.Equal(node.Transform.Position, smoke.Position);
        Assert.Contains(figure.GetComponent<MeshRenderer>(), node.GetComponent<ArtFader>()!.FadedRenderers);
        Assert.Equal((0, 0), (Stored("Duel", WGCombatEncounter.OptionIndexKey), Stored("Duel", WGCombatEncounter.SceneIndexKey)));
    }

    /// <summary>
    /// The false in the option's pair leaves the enemy without a skin. The node itself must still
    /// appear, and a child count of zero rules out the smoke as well as the figure.
    /// </summary>
    [Fact]
    public void A_fight_whose_enemy_has_no_skin_waits_without_figure_smoke_or_fader()
    {
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter) = (At("Ford"), Encounter("Brawl", (1f, false)));
        };

        Play();

        var node = EngineObject.FindObjectOfType<GraphCombatEncounter>()!;
        Assert.Null(node.GetComponentInChildren<SkeletonAnimation>());
        Assert.Null(node.GetComponent<GraphNodeVisibilityFader>());
        Assert.Equal(0, node.Transform.ChildCount);
    }

    /// <summary>
    /// The rows in order: nothing is stored, so a draw gives 0; option 1 with scene 0 fits and is
    /// kept; option 5 is past the last index, 1; scene 3 does not fit, so the option is drawn again
    /// along with it; a fight in Moor gets no node here but still has its choice stored.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Meadow", 0, true)]
    [InlineData(1, 0, "Meadow", 1, true)]
    [InlineData(5, 0, "Meadow", 0, true)]
    [InlineData(1, 3, "Meadow", 0, true)]
    [InlineData(null, null, "Moor", 0, false)]
    public void The_fight_keeps_its_stored_choice_while_it_fits_else_draws_anew_and_stores_it_also_when_waiting_in_another_scene(int? option, int? scene, string fightScene, int expectedOption, bool placed)
    {
        // The story needs a record first, since GetWritableStoryElement returns null for a story
        // that was never started. Play then finds it in progress and keeps the values.
        Stories.RecreateStory(TaleId);
        if (option is { } stored)
        {
            // The handle is disposed at the end of this block, which puts the values into the
            // store before Play reads them.
            using var data = Stories.GetWritableStoryElement(TaleId, "Duel")!;
            data.WriteInt(WGCombatEncounter.OptionIndexKey, stored);
            data.WriteInt(WGCombatEncounter.SceneIndexKey, scene!.Value);
        }

        // Only the first option has weight, so a new draw always takes it.
        var encounter = Encounter("Brawl", (1f, true), (0f, true));
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter) = (At("Ford", fightScene), encounter);
        };

        Play();

        Assert.Equal((expectedOption, 0), (Stored("Duel", WGCombatEncounter.OptionIndexKey), Stored("Duel", WGCombatEncounter.SceneIndexKey)));
        var node = EngineObject.FindObjectOfType<GraphCombatEncounter>();
        Assert.Equal(placed, node is not null);
        if (node is not null)
        {
            Assert.Same(encounter.Options[expectedOption]!.EnemyTeam, node.Encounter!.EnemyTeam);
        }
    }

    [Fact]
    public void An_encounter_without_options_places_and_stores_nothing()
    {
        StoryContent[TaleId] = story =>
        {
            var fight = Element<WGCombatEncounter>(story, "Duel");
            (fight.Location, fight.Encounter) = (At("Ford"), Encounter("Empty"));
        };

        Play();

        Assert.Null(EngineObject.FindObjectOfType<GraphCombatEncounter>());
        // Null shows that no index 0 was written as a fallback when there was nothing to draw
        // from.
        Assert.Null(Stored("Duel", WGCombatEncounter.OptionIndexKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_conversation_stands_beside_its_waypoint_with_its_speaker_who_stays_after_it(bool withCharacter)
    {
        StoryContent[TaleId] = story =>
        {
            var talk = Element<WGConversation>(story, "Chat");
            (talk.Location, talk.Character) = (At("Mill"), withCharacter ? Brute : null);
        };

        Play();

        var node = EngineObject.FindObjectOfType<GraphConversation>()!;
        Assert.Equal((PositionOf("Mill") + WGCombatEncounter.GraphOffset, "Mill", "Chat"), (node.Transform.Position, node.WaypointId, node.StoryElementId));
        Assert.False(node.DefaultConversationCharacterInfo.IsInCombatPose);
        var figure = node.GetComponentInChildren<SkeletonAnimation>();
        Assert.Equal(withCharacter, figure is not null);
        Assert.Equal(withCharacter, node.GetComponent<GraphNodeVisibilityFader>() is not null);
        // The empty list is what lets the speaker stay: a fight's figure is in
        // ActiveWhenIncomplete, a speaker is not.
        Assert.Empty(node.GetComponent<GraphNodeCompletionObserver>()!.ActiveWhenIncomplete);
    }

    [Theory]
    [InlineData(LootAppearance.Fancy, "GoldLoot")]
    [InlineData(LootAppearance.Regular, "SilverLoot")]
    public void A_loot_shows_gold_or_silver_art_while_its_loot_is_there(LootAppearance appearance, string art)
    {
        var box = new LootBox { MinValue = 1, MaxValue = 2 };
        StoryContent[TaleId] = story =>
        {
            var loot = Element<WGLoot>(story, "Chest");
            (loot.Location, loot.Loot, loot.Appearance) = (At("Pass"), box, appearance);
        };

        Play();

        var node = EngineObject.FindObjectOfType<GraphLootNode>()!;
        Assert.Equal((PositionOf("Pass") + WGCombatEncounter.GraphOffset, "Pass", box), (node.Transform.Position, node.WaypointId, node.Loot));
        var chest = ChildrenOf(node.Transform).Single();
        Assert.StartsWith(art, chest.Name, StringComparison.Ordinal);
        Assert.Equal(node.Transform.Position, chest.Position);
        Assert.Equal([chest.GameObject], node.GetComponent<LootNodeAvailabilityObserver>()!.ActiveWhenIncomplete);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transport_places_a_node_at_each_end_in_the_map_when_both_ways_else_only_at_its_start(bool bidirectional)
    {
        StoryContent[TaleId] = story =>
        {
            // The second waypoint of a locale is where the node stands. The outward node is
            // therefore at Mill and leads to Ford and Pass, and the return node is at Pass and
            // leads back to Gate and Mill.
            var transport = Element<WGTransport>(story, "Ferry");
            (transport.FromLocation, transport.ToLocation, transport.Bidirectional) = (Locale("Gate", "Mill"), Locale("Ford", "Pass"), bidirectional);
        };

        Play();

        // Sorted by X so that the comparison does not depend on the order in which objects are
        // found. This relies on Mill having a smaller X than Pass.
        var nodes = EngineObject.FindObjectsOfType<GraphTransport>().OrderBy(n => n.Transform.Position.X).ToList();
        var expected = new List<(string, Vector3, PlayerLocale)> { ("Mill", PositionOf("Mill"), new PlayerLocale(MapSceneId, TaleId, "Ford", "Pass")) };
        if (bidirectional)
        {
            expected.Add(("Pass", PositionOf("Pass"), new PlayerLocale(MapSceneId, TaleId, "Gate", "Mill")));
        }

        Assert.Equal(expected, nodes.Select(n => (n.WaypointId, n.Transform.Position, n.Locale)));
        Assert.All(nodes, n => Assert.False(n.CompleteCurrentStory));
    }

    [Fact]
    public void A_story_s_way_in_and_way_out_lead_to_the_global_map_and_only_the_way_out_completes_the_story()
    {
        StoryContent[TaleId] = story =>
        {
            var ways = Element<WGEntryExit>(story, "Ways");
            (ways.GlobalWaypoint, ways.EntranceLocation, ways.ExitLocation) = (Locale("Gate", "Hill"), Locale("Gate", "Mill"), At("Pass"));
        };

        Play();

        var nodes = EngineObject.FindObjectsOfType<GraphTransport>().OrderBy(n => n.Transform.Position.X).ToList();
        // The destination carries StoryId, not TaleId: both ways leave the tale, and Gate and Hill
        // come from GlobalWaypoint.
        var global = new PlayerLocale(MapSceneId, StoryId, "Gate", "Hill");
        Assert.Equal([("Mill", false, global), ("Pass", true, global)], nodes.Select(n => (n.WaypointId, n.CompleteCurrentStory, n.Locale)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chapter_node_leads_to_its_chapter_and_when_it_has_one_to_its_patrol(bool withPatrol)
    {
        StoryContent[TaleId] = story =>
        {
            var chapter = Element<WGChapterAndPatrol>(story, "Chapter");
            // Chapter and patrol use two different story ids, so the test can tell their
            // destinations apart even though both take the same start location, Mill and Ford.
            chapter.ChapterId = Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{StoryId}");
            chapter.PatrolId = withPatrol ? Resources.Load<IDStory>($"{WorldGraphStoryDatabase.StoriesFolder}/{TaleId}") : null;
            (chapter.StartLocation, chapter.Location) = (Locale("Mill", "Ford"), At("Hill"));
        };

        Play();

        var node = EngineObject.FindObjectOfType<GraphChapterAndPatrol>()!;
        Assert.Equal(("Hill", new PlayerLocale(MapSceneId, StoryId, "Mill", "Ford")), (node.WaypointId, node.Chapter!.Value));
        Assert.Equal(withPatrol ? new PlayerLocale(MapSceneId, TaleId, "Mill", "Ford") : null, node.Patrol);
    }

    /// <summary>
    /// An empty list sets no restriction, a list with the current map allows placing, and a list
    /// with only another map prevents it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { MapSceneId }, true)]
    [InlineData(new[] { OtherMapId }, false)]
    public void Music_and_extra_objects_come_in_the_listed_scenes_or_in_every_scene_when_none_is_listed(string[] scenes, bool placed)
    {
        // Registered before Play, because the builder loads the prefab by this path.
        Runner.Resources.RegisterTemplate("Test/Lantern", _ => { });
        StoryContent[TaleId] = story =>
        {
            var music = story.AddComponent<WGOverrideSoundtrack>();
            music.InScenes.AddRange(scenes.Select(s => MapAsset(s)));
            var spawn = story.AddComponent<WGSpawnPrefabInScenes>();
            spawn.InScenes.AddRange(scenes.Select(s => MapAsset(s)));
            spawn.Prefab = Resources.Load<GameObject>("Test/Lantern");
        };

        Play();

        var overrides = EngineObject.FindObjectsOfType<SoundtrackOverride>().Where(o => o.GameObject.Name == WGOverrideSoundtrack.ObjectName).ToList();
        Assert.Equal(placed ? 1 : 0, overrides.Count);
        // The expected priority is one above the lowest int, so nearly any other override outranks
        // it. With an empty list this check passes by itself, which is why the count is checked
        // first.
        Assert.All(overrides, o => Assert.Equal(int.MinValue + 1, o.Priority));
        Assert.Equal(placed, EngineObject.FindObjectsOfType<Transform>().Any(t => t.Name.StartsWith("Lantern", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Covers a populator whose object is switched off after it was added and one added to an
    /// object that was inactive from the start.
    /// </summary>
    [Fact]
    public void Populators_on_inactive_objects_take_no_part()
    {
        StoryContent[TaleId] = story =>
        {
            var talk = Element<WGConversation>(story, "Chat");
            talk.Location = At("Mill");
            talk.GameObject.SetActive(false);
            var hidden = Make("hidden", story, active: false);
            hidden.AddComponent<WGOverrideSoundtrack>();
        };

        Play();

        // Inactive objects are searched too, so a node that was created but hidden would still
        // fail the test.
        Assert.Null(EngineObject.FindObjectOfType<GraphConversation>(includeInactive: true));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<SoundtrackOverride>(), o => o.GameObject.Name == WGOverrideSoundtrack.ObjectName);
    }
}
