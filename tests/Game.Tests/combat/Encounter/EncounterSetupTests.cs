/*
 * Follows a combat encounter from a pending fight to its first round, and through the cases where
 * the scene cannot hold one. A test describes its changes to the scene in Arrange or ArrangeFirst,
 * sets any constants or pending fight, and then calls OpenArena, which builds the arena and lets
 * the encounter set itself up. Afterwards it inspects the encounter, the combat state, the spawned
 * characters and the reports. Changes therefore have to be in place before OpenArena is called, as
 * setup has already happened when it returns.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat.Encounter;

public sealed class EncounterSetupTests : CombatSceneTest
{
    [Fact]
    public void A_pending_fight_spawns_both_rosters_on_the_ground_and_begins_round_one_on_the_first_frame()
    {
        GameRandom.InitState(11);
        OpenArena(Fight(enemies: Enemies));

        var friends = Friends();
        Assert.Equal(2, friends.Count);
        Assert.Equal(2, Computers(friendly: false).Count);
        foreach (var character in friends.Cast<Component>().Concat(Computers(false)))
        {
            // 0.3 above the floor: the ray finds it, and the body stands its radius above it.
            Assert.Equal(0.5f, character.Transform.Position.Y, 3);
        }

        // Friends must stand on the points in the points' own order, so the sequences are compared
        // unsorted.
        Assert.Equal(FriendlyPoints.Select(p => p.X), friends.Select(f => f.Transform.Position.X));
        Assert.Equal(new RoundInfo(true, 1), State.RoundInfo);
        Assert.True(Encounter.GameStarted);
        var start = Assert.Single(Reports, r => r.Name == "progression.patrol.encounter_start");
        Assert.Contains("encounter_id=Ambush", start.Properties, StringComparison.Ordinal);
        // One target provider for each combatant: two friends and two enemies.
        Assert.Equal(4, State.TargetProviders.Count);
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f), RenderSettings.AmbientLight);
    }

    [Fact]
    public void The_first_frame_selects_and_focuses_a_slinger_once()
    {
        OpenArena(Fight(enemies: Enemies));
        var selection = Encounter.Container!.Container.Resolve<CombatSelectionController>();
        var lens = EngineObject.FindObjectOfType<ScrollAgent>()!.Lens!;
        var first = Friends()[0];

        Assert.Same(first, selection.SelectedCharacter);
        Assert.Equal("PlayerTurnManager", selection.GameObject.Name);
        Assert.InRange(lens.Position.X - first.Transform.Position.X, -1f, 1f);
        Assert.InRange(lens.Position.Z - first.Transform.Position.Z, -1f, 1f);
        // Further frames must neither advance the round nor begin the fight again, so there is
        // still a single start report afterwards.
        Runner.Step(3);

        Assert.Equal(new RoundInfo(true, 1), State.RoundInfo);
        Assert.Single(Reports, r => r.Name.EndsWith(".encounter_start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fight_with_no_roster_of_its_own_takes_the_constants_roster_and_without_a_pending_one_no_enemies()
    {
        OpenArena(Fight(friends: null, enemies: Enemies));
        Assert.Same(DefaultRoster, Encounter.FriendlySlingers);
        Assert.Same(Enemies, Encounter.EnemySlingers);
        Assert.True(Encounter.DrawFromDiscardPile);

        // Clearing comes before the second arena opens; otherwise it would pick up the ambush
        // again.
        Pending.ClearPendingInformation();
        OpenArena();
        Assert.Null(Encounter.EnemySlingers);
        Assert.Same(DefaultRoster, Encounter.FriendlySlingers);
        Assert.Empty(Computers(false));
        // A fight with nothing pending has no id to report, so the property is left out. The
        // search looks for such a report instead of expecting exactly one, because two arenas were
        // opened.
        Assert.Contains(Reports, r => r.Name.EndsWith(".encounter_start", StringComparison.Ordinal) && !r.Properties.Contains("encounter_id", StringComparison.Ordinal));
    }

    [Fact]
    public void A_debug_override_of_the_deck_alone_keeps_the_pending_rosters_and_the_constants_mana()
    {
        var deck = new GlorbPowerSetOverride();
        // Only the deck is set on the override component; its other values stay unset and must not
        // displace the pending rosters or the mana from the constants.
        Arrange = root => root.AddComponent<CombatEncounterDebugOverride>().FriendlyDeckOverride = deck;
        // A roster of one is distinguishable from the two friends that a fight gets without its
        // own roster, so the final count also shows which roster was spawned.
        var friends = Named(new FriendlyTeam { CharacterCount = 1 }, "Lone");
        friends._HumanCharacters.Add(Named(new CombatCharacter { Class = Slinger }, "Ivo"));

        OpenArena(Fight(friends, Enemies));

        Assert.Same(deck, Encounter.FriendlyPowers);
        Assert.Same(friends, Encounter.FriendlySlingers);
        Assert.Same(Enemies, Encounter.EnemySlingers);
        Assert.Same(Constants.FriendlyManaConfig, Encounter.ManaConfig);
        Assert.Single(Friends());
    }

    [Fact]
    public void Without_an_override_the_deck_is_the_equipped_creatures_powers()
    {
        OpenArena(Fight(enemies: Enemies));

        Assert.Equal(Inventory.GetGlorbPowers().GlorbPowers, Encounter.FriendlyPowers!.GlorbPowers);
        var hand = State.FriendlyState.Deck.CardsInHand;
        // The opening hand holds three cards at most, and fewer when the deck is smaller: two
        // powers give a hand of two.
        Assert.Equal(Math.Min(3, Encounter.FriendlyPowers.GlorbPowers.Count), hand.Count);
    }

    [Fact]
    public void Asking_for_the_rosters_before_the_encounter_started_sets_it_up_first()
    {
        Pending.SetPendingEncounter(Fight(enemies: Enemies));
        EarlyReader? reader = null;
        // Created ahead of the encounter, so that the reader's Start runs first and asks for the
        // roster while the encounter has not started.
        ArrangeFirst = () => reader = new GameObject("Early Reader").AddComponent<EarlyReader>();

        OpenArena();

        Assert.False(reader!.EncounterWasSetUp);
        // The roster is there even though the encounter had not started, so reading the property
        // must have triggered the setup.
        Assert.Same(DefaultRoster, reader.Roster);
        Assert.NotNull(Encounter.Container);
    }

    /// <summary>
    /// The columns are tutorial, release, then the expected template HUD and debug canvas. A
    /// tutorial loses the template HUD alone, and a release build loses the debug canvas alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, true, false)]
    public void A_tutorial_uses_its_own_hud_and_a_release_build_has_no_debug_canvas(bool tutorial, bool release, bool hudTemplate, bool debugCanvas)
    {
        // The template carries a named child, so the test can look for that name whatever the
        // created root is called.
        Runner.Resources.RegisterTemplate(CombatEncounter.HudPath, root => new GameObject("Template HUD").Transform.SetParent(root.Transform));
        Runner.Resources.RegisterTemplate(CombatEncounter.DebugCanvasPath, root => new GameObject("Debug Overlay").Transform.SetParent(root.Transform));
        ((PellidorBuildConfiguration)Resolve<IReleaseBuildService>()).IsReleaseBuild = release;
        Arrange = root =>
        {
            var encounter = root.GetComponent<CombatEncounter>()!;
            encounter.IsTutorialEncounter = tutorial;
            encounter.tutorialHud = new GameObject("Tutorial HUD");
            // It begins inactive, so finding it active later proves that the encounter switched it
            // on.
            encounter.tutorialHud.SetActive(false);
        };

        OpenArena(Fight(enemies: Enemies));

        Assert.Equal(hudTemplate, FindObject("Template HUD") is not null);
        // The object is expected to exist in each case, so the lookup has to find inactive objects
        // too; what varies is whether it is active.
        Assert.Equal(tutorial, FindObject("Tutorial HUD")!.ActiveSelf);
        Assert.Equal(debugCanvas, FindObject("Debug Overlay") is not null);
    }

    [Fact]
    public void The_scenes_own_camera_and_event_system_give_way_to_the_fights()
    {
        Arrange = _ =>
        {
            new GameObject("Scene Camera").AddComponent<Camera>();
            new GameObject("Scene Events").AddComponent<EventSystem>();
        };

        OpenArena(Fight(enemies: Enemies));

        Assert.Null(FindObject("Scene Camera"));
        Assert.Null(FindObject("Scene Events"));
        // The main camera must now be the one directly below the encounter, not merely some camera
        // that survived.
        Assert.Equal(Encounter.Transform, Camera.Main!.Transform.Parent);
    }

    [Theory]
    [InlineData("resolution", "The combat scene has no CombatResolution.")]
    [InlineData("ground", "no walkable ground")]
    [InlineData("enemy points", "no enemy spawn point")]
    [InlineData("mass", "'Slinger'")]
    public void A_scene_that_cannot_hold_a_fight_says_why_and_goes_back_to_the_map(string missing, string reason)
    {
        // Setup reports its failure through an exception in the log, which is the expected outcome
        // here.
        Runner.AllowErrors = true;
        WithResolution = missing != "resolution";
        Arrange = root =>
        {
            if (missing == "ground")
            {
                // Destroyed immediately rather than at the end of the frame, so that the ground is
                // gone before the encounter looks for it.
                EngineObject.DestroyImmediate(root.GetComponentInChildren<BoxCollider>(true)!.GameObject);
            }
            else if (missing == "enemy points")
            {
                foreach (var point in root.GetComponentsInChildren<PlayerSpawnPoint>(true).Where(p => !p.IsFriendlySpawnPoint))
                {
                    EngineObject.DestroyImmediate(point.GameObject);
                }
            }
        };
        if (missing == "mass")
        {
            // Replaces the scaling curve with one falling from 1 to 0; the failure then names the
            // slinger's class.
            Constants.ForceScalingByCharacterMass = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        }

        OpenArena(Fight(enemies: Enemies));

        Assert.Contains(reason, Encounter.SetupFailure, StringComparison.Ordinal);
        Assert.Contains(Runner.Logs, l => l.Level == LogLevel.Exception && l.Message.Contains(reason, StringComparison.Ordinal));
        Assert.True(Encounter.Destroying);
        // A failed setup must leave no characters behind.
        Assert.Empty(Friends());
        // The return to the map takes some frames, so the test waits for it, up to 120 steps.
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Name == MapSceneId, 120));
    }

    [Fact]
    public void Spawn_sets_pair_one_friendly_and_one_enemy_cluster_of_one_set()
    {
        Arrange = root =>
        {
            // The loose spawn points go first, leaving the sets as the sole source of places.
            foreach (var point in root.GetComponentsInChildren<PlayerSpawnPoint>(true))
            {
                EngineObject.DestroyImmediate(point.GameObject);
            }

            for (var s = 0; s < 2; s++)
            {
                var set = new GameObject($"Set {s}").AddComponent<PlayerSpawnSet>();
                set.Transform.SetParent(root.Transform, false);
                for (var c = 0; c < 4; c++)
                {
                    var cluster = new GameObject($"Cluster {s}.{c}").AddComponent<PlayerSpawnCluster>();
                    cluster.Transform.SetParent(set.Transform, false);
                    // Clusters 0 and 1 of each set are friendly, 2 and 3 are enemy, so there is a
                    // choice on both sides within a set.
                    cluster.isFriendly = c < 2;
                    for (var p = 0; p < 3; p++)
                    {
                        var point = new GameObject($"Point {s}.{c}.{p}").AddComponent<PlayerSpawnPoint>();
                        point.Transform.SetParent(cluster.Transform, false);
                        // Clusters lie 2 apart along x and sets are shifted by 6: set 0 runs from
                        // -7 to -1 and set 1 from -1 to 5. The points of a cluster sit at z of -2,
                        // 0 and 2.
                        point.Transform.Position = new Vector3(s * 6f + c * 2f - 7f, 0.3f, p * 2f - 2f);
                        // The third point of each cluster is inactive and must not be used, which
                        // is why two points per side are expected below.
                        point.GameObject.SetActive(p < 2);
                    }
                }
            }
        };

        OpenArena(Fight(enemies: Enemies));

        // Single throws if the chosen points come from more than one cluster, so this line is a
        // check in itself.
        var friendlyCluster = State.FriendlySpawnPoints!.Select(p => p.Transform.Parent!.GameObject.Name).Distinct().Single();
        var enemyCluster = State.EnemySpawnPoints!.Select(p => p.Transform.Parent!.GameObject.Name).Distinct().Single();
        // Cutting the last two characters leaves the set: "Cluster 1.0" and "Cluster 1.3" both
        // become "Cluster 1".
        Assert.Equal(friendlyCluster[..^2], enemyCluster[..^2]);
        Assert.Equal(2, State.FriendlySpawnPoints!.Count);
        Assert.True(State.FriendlySpawnPoints.All(p => p.Transform.Parent!.GetComponent<PlayerSpawnCluster>()!.isFriendly));
        Assert.DoesNotContain(State.EnemySpawnPoints!, p => p.Transform.Parent!.GetComponent<PlayerSpawnCluster>()!.isFriendly);
        Assert.Equal(2, Friends().Count + Computers(true).Count);
        Assert.Equal(2, Computers(false).Count);
    }

    [Fact]
    public void Humans_come_first_onto_the_points_and_computer_friends_fill_the_rest_spawning_before_them()
    {
        Arrange = root =>
        {
            // Two more points beside the usual two make four friendly places: three for the humans
            // and one for a computer ally, so one of the two allies is left out.
            foreach (var x in new[] { -12f, -8f })
            {
                var point = new GameObject("Extra Friendly Spawn").AddComponent<PlayerSpawnPoint>();
                point.Transform.SetParent(root.Transform, false);
                point.Transform.Position = new Vector3(x, 0.3f, 0f);
            }
        };
        var roster = Named(new FriendlyTeam { CharacterCount = 3 }, "Party");
        roster._HumanCharacters.AddRange(new[] { "A", "B", "C" }.Select(n => Named(new CombatCharacter { Class = Slinger }, n)));
        roster.AICharacters.AddRange(new[] { "D", "E" }.Select(n => Named(new EnemyCharacter { Class = Brute }, n)));
        // Five enemies for fewer places: the surplus is dropped without failing the setup, and two
        // are spawned.
        var horde = EnemyTeamOf(5);

        OpenArena(Fight(roster, horde));

        Assert.Equal(3, Friends().Count);
        Assert.Equal(2, Computers(false).Count);
        var ally = Assert.Single(Computers(true));
        // Instance ids grow as objects are created, so a lower id shows that the ally was spawned
        // before the humans, although humans are given their places first.
        Assert.All(Friends(), f => Assert.True(ally.InstanceId < f.InstanceId));
    }

    [Fact]
    public void A_tier_reaches_every_spawned_enemy()
    {
        OpenArena(Fight(enemies: Enemies, tier: new DifficultyTier { ShotsModifier = 2, MoveModifier = -1 }));

        // The modifiers are added to the enemy's own limits: the expected 3 shots and 0 moves
        // correspond to 1 + 2 and 1 - 1.
        Assert.All(Computers(false), c => Assert.Equal((3, 0), (c.ResourceState!.MaxShots, c.ResourceState.MaxMoves)));
    }

    /// <summary>Reads the friendly roster as it starts, before the encounter has started.</summary>
    private sealed class EarlyReader : Orvane.Tessaryn.TessarynBehaviour
    {
        public FriendlyTeam? Roster;

        public bool EncounterWasSetUp;

        protected override void Start()
        {
            var encounter = EngineObject.FindObjectOfType<CombatEncounter>()!;
            // Has to be read before the roster, because asking for the roster sets the encounter
            // up.
            EncounterWasSetUp = encounter.HasStarted;
            Roster = encounter.FriendlySlingers;
        }
    }
}
