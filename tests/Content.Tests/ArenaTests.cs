/*
 * Plays the first arena from the map onwards and checks its turns, picking, aiming, warnings,
 * framing and badges. Every test starts with EnterArena, which sets the story, opens the map,
 * seeds the random numbers and enters the fight; the scene lookups find the fight's objects only
 * after that. Tests then act through the pointer or move bodies directly, and step the runner
 * before they read a result that needs a frame to appear.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Content.Combat.Components;
using Pellidor.Content.Scenes.Game.Arena;
using Pellidor.Content.World;
using Pellidor.Engine;
using Pellidor.Tests.Support;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The first arena, reached through the map's fight on the east road, played with the pointer.</summary>
public sealed class ArenaTests : GameTest
{
    private PendingCombatEncounter Pending => TessarynStatic.InjectResolveType<PendingCombatEncounter>();

    /// <summary>
    /// Searched for on each use, so after a reload it gives the state of the scene now running and
    /// not one kept from before.
    /// </summary>
    private CombatState State => EngineObject.FindObjectOfType<CombatState>()!;

    [Fact]
    public void The_fight_on_the_east_road_brings_both_rosters_onto_the_ground_and_the_turns_go_round()
    {
        EnterArena();

        var friends = EngineObject.FindObjectsOfType<FriendlyCharacter>();
        var enemies = EngineObject.FindObjectsOfType<AICharacter>();
        // Both sides are sorted, so the order in which the scene search returns the combatants
        // does not matter.
        Assert.Equal(CombatData.Slingers.Order(), friends.Select(f => f.State!.Skin!.Name).Order());
        Assert.Equal(new[] { CombatData.Brutes[0], CombatData.Skirmishers[0] }.Order(), enemies.Select(e => e.Skin!.Name).Order());
        Assert.All(friends.Select(f => f.Transform.Position).Concat(enemies.Select(e => e.Transform.Position)), p => Assert.Equal(0.5f, p.Y, 3));
        // The sides face each other across the field's middle, friends at X -12 and foes at X 12,
        // all with their centres 0.5 above the ground.
        Assert.All(friends, f => Assert.Equal(-12f, f.Transform.Position.X, 3));
        Assert.All(enemies, e => Assert.Equal(12f, e.Transform.Position.X, 3));
        Assert.Equal(new RoundInfo(true, 1), State.RoundInfo);
        // Mana grows with the rounds: 2 of 2 in the first, and 3 of 3 with three pips once the
        // second begins.
        Assert.Equal(2, State.FriendlyState.CurrentMana);
        Assert.Equal(" 2/2 ", Find("Amount").GetComponentInChildren<UIText>()!.Text);

        Runner.Click(Center("End Turn"));

        // The other side takes its turn: a walk or a fling or two and a shot each at most.
        Assert.True(Runner.StepUntil(() => State.RoundInfo.Equals(new RoundInfo(true, 2)), 1800), $"still in {State.RoundInfo}");
        // The round can turn over before the HUD has redrawn, so a few more steps let the banner
        // and the mana display catch up.
        Runner.Step(3);

        Assert.Equal("Your turn  ·  Round 2", Find("Turn Banner").GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(" 3/3 ", Find("Amount").GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(3, Find("Pips").GetComponentsInChildren<ManaSwitch>().Length);
    }

    [Fact]
    public void After_a_defeat_the_fight_can_be_tried_again_or_left_for_the_map()
    {
        EnterArena();
        Fights.Lose(Runner);
        Assert.Equal("Defeat", Find("Defeat").GetComponentInChildren<UIText>()!.Text);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(), t => t.GameObject.Name == "Battle HUD");

        Runner.Click(Center("Try Again"));
        Assert.True(StepUntilScene(ArenaScene.Name));
        // The scene being loaded is not enough: the fight is back only when both foes stand on the
        // field and the defeat panel is gone.
        Assert.True(Runner.StepUntil(() => EngineObject.FindObjectsOfType<AICharacter>().Length == 2 && FindOrNull("Defeat") is null, 300));
        // The encounter must still be pending after the retry, or the reloaded arena would have no
        // fight to set up again.
        Assert.NotNull(Pending.PeekPendingEncounter());
    }

    [Fact]
    public void A_click_anywhere_on_a_figure_picks_it_and_a_press_on_a_slinger_pulls_it()
    {
        EnterArena();
        // Offsets run along the camera's up and not the world's, so they follow the figure as it
        // is seen on the screen.
        var up = Camera.Main!.Transform.Up;

        // From the feet to the head of the figure drawn over each combatant's ball.
        foreach (var enemy in EngineObject.FindObjectsOfType<AICharacter>())
        {
            Assert.All(new[] { -0.3f, 0.5f, 1.6f }, u => Assert.Same(enemy, UnderPointer(enemy.Transform.Position + (up * u))?.GetComponentInParent<AICharacter>()));
        }

        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        foreach (var friend in EngineObject.FindObjectsOfType<FriendlyCharacter>())
        {
            Assert.All(new[] { -0.45f, 0.8f, 1.6f }, u => Assert.Same(friend, UnderPointer(friend.Transform.Position + (up * u))?.GetComponentInParent<FriendlyCharacter>()));
        }

        // A click on the other slinger's head picks it.
        var other = EngineObject.FindObjectsOfType<FriendlyCharacter>().First(f => f != turn.SelectedPlayer);
        // The slinger picked is deliberately not the selected one, so the selection has to change
        // for the check to pass.
        Runner.Click(Runner.ToScreen(other.Transform.Position + (up * 1.6f)));
        Runner.Step();
        Assert.Same(other, turn.SelectedPlayer);

        var slinger = turn.SelectedPlayer!;

        // Counted before the pull, so that the release can be shown to cost exactly one move.
        var moves = slinger.State!.Resources.RemainingMoves;
        Runner.Press(Runner.ToScreen(slinger.Transform.Position + (up * 0.8f)));
        Runner.Drag(slinger.Transform.Position - new Vector3(2f, 0f, 0f));
        // The drag goes 2 units towards minus X, so the aim must point almost wholly along plus X.
        // The pending dash is read while the pointer is still down, because a missing one would
        // throw here.
        Assert.True(slinger.CurrentPendingDash!.Value.Aim.AimDirection.X > 0.99f, "pulled back, the slinger aims the other way");
        Runner.Release();
        Assert.Equal(moves - 1, slinger.State.Resources.RemainingMoves);
    }

    [Fact]
    public void A_card_dragged_with_the_mouse_aims_right_under_the_pointer()
    {
        EnterArena();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var slinger = turn.SelectedPlayer!;

        // A hand of powers that aim at the ground, whatever the shuffle dealt.
        var deck = State.FriendlyState.MutableDeck;
        // Without the shuffle the deck keeps the order given. The steps that follow give the hand
        // time to show the new cards, whose icons are looked up by name below.
        deck.ResetDeck(new GlorbPowerSet(new[] { "EmberToss", "BrambleBomb", "BubbleLob" }.Select(id => Resources.Load<GlorbPower>($"{GlorbInfoDatabase.PowersFolder}/{id}")!)), shuffle: false);
        deck.Refresh();
        Runner.Step(30);
        // Height is dropped first: a slinger at (-12, 0.5, z) gives the ground point (-7, 0, z +
        // 1).
        var ground = slinger.Transform.Position with { Y = 0f } + new Vector3(5f, 0f, 1f);
        var pointer = Runner.ToScreen(ground);
        var crosshairs = new List<Vector3>();
        // Copied into a list before the loop, since dragging cards could change the hand while it
        // is being enumerated.
        foreach (var card in State.FriendlyState.Deck.CardsInHand.Where(turn.CanHighlightSpecialMove).Distinct().ToList())
        {
            var icon = Center(EngineObject.FindObjectsOfType<SpecialMoveHUDIcon>().First(i => i.GameObject.Name == card.Name).Transform);
            Runner.Press(icon);
            Runner.Drag(pointer, frames: 8);
            Runner.Step();
            var pending = turn.PendingPowerShot!;
            Assert.Equal(pointer, pending.ScreenPosition);
            // A power that shows nothing in the world is passed over here; the NotEmpty check
            // below makes sure that at least one crosshair was measured.
            if (pending.Calculator!.CurrentVisualization?.WorldTransform is { } aimed)
            {
                crosshairs.Add(aimed.Position);
            }

            // Let go over the hand: the card goes back unplayed.
            Runner.Drag(icon, frames: 4);
            Runner.Release();
        }

        Assert.NotEmpty(crosshairs);
        // The crosshair's height is dropped, so the 0.3 is a distance along the ground only.
        Assert.All(crosshairs, c => Assert.True(Vector3.Distance(c with { Y = 0f }, ground) < 0.3f, $"the crosshair stands at {c}, the pointer is over {ground}"));
    }

    [Fact]
    public void From_behind_a_wall_a_brute_in_range_is_marked_blocked_its_arc_drawn_refused_and_a_click_on_it_says_why()
    {
        EnterArena();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var slinger = turn.SelectedPlayer!;
        slinger.GetComponent<PhysicsRig>()!.KinematicsModule.TeleportTo(new Vector3(2.2f, 0.5f, -3f));
        // After the teleport both the turn and the basic shot must be ready, since the shot's
        // refusal is what is read next.
        Assert.True(Runner.StepUntil(() => turn.CanEndPlayerTurn && turn.PendingBasicShot is not null, 300));
        Runner.Step(2);
        var brute = EngineObject.FindObjectsOfType<AICharacter>().MinBy(b => Vector3.Distance(b.Transform.Position, slinger.Transform.Position))!;

        Assert.Equal(ShotRefusal.Blocked, turn.WhyNotShootAt(brute));
        Assert.True(Child(brute, "Blocked").GetComponentInChildren<MeshRenderer>()!.GameObject.ActiveInHierarchy, "no red sight on the blocked brute");
        // Passing true includes inactive children, so the hidden sight is found and can be checked
        // as hidden instead of coming back as null.
        Assert.False(Child(brute, "Hittable").GetComponentInChildren<MeshRenderer>(true)!.GameObject.ActiveInHierarchy);

        Runner.MovePointer(Runner.ToScreen(brute.Transform.Position));
        Runner.Step();
        var arc = EngineObject.FindObjectOfType<BasicShotArc>()!;
        // Both halves matter: a path must exist, so the arc is drawn, and it must be marked
        // invalid.
        Assert.True(arc.Path is not null && !arc.PathIsValid, "the arc to the blocked brute is not drawn refused");

        Runner.Click(brute.Transform.Position);
        // A refused click spends nothing, so the single shot is still there.
        Assert.Equal(1, slinger.State!.Resources.RemainingShots);
        Assert.Equal("Something is in the way: no clear shot from here.", TextOf("Refusal"));
        // The message must take itself away within three seconds, without another click.
        Runner.StepSeconds(3f);
        Assert.Null(FindOrNull("Refusal"));
    }

    [Fact]
    public void The_whole_field_is_framed_below_the_turn_banner_with_room_for_a_figure_at_its_far_edge()
    {
        EnterArena();
        var corners = new Vector3[4];
        ((RectTransform)Find("Turn Banner").Transform).GetWorldCorners(corners);
        // Corner 0 is the lower left one, as ScreenRect also takes it. Screen Y grows upwards, so
        // a point under the banner has a smaller Y.
        var bannerBottom = corners[0].Y;

        // The far edge is away from the camera; a figure standing there reaches about 2.9 over the ground with its badges.
        var (halfX, halfZ) = (ArenaScene.FieldSize.X / 2f, ArenaScene.FieldSize.Y / 2f);
        // Both ends and the middle of the far edge are tried, as perspective puts them at
        // different places on the screen.
        foreach (var x in new[] { -halfX, 0f, halfX })
        {
            var top = Runner.ToScreen(new Vector3(x, 2.9f, halfZ));
            Assert.True(top.Y < bannerBottom, $"a figure at the far edge over x {x} reaches {top.Y}, under the banner from {bannerBottom}");
            Assert.InRange(Runner.ToScreen(new Vector3(x, 0f, halfZ)).X, 0f, Screen.Width);
        }
    }

    [Fact]
    public void A_slinger_knocked_over_the_far_edge_bursts_where_it_leaves_the_field_in_view()
    {
        EnterArena();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var slinger = turn.SelectedPlayer!;
        // The figure is drawn by an object of its own, matched to the slinger by distance, so it
        // has to be picked before the teleport moves the slinger away. Its burst can still be
        // watched once the slinger is gone.
        var renderer = EngineObject.FindObjectsOfType<PlayerRenderer>().MinBy(r => Vector3.Distance(r.Transform.Position, slinger.Transform.Position))!;
        var burst = Child(renderer, "Burst");
        var edge = ArenaScene.FieldSize.Y / 2f;
        // This is 0.6 past the far edge, so there is no field under the slinger and it drops.
        slinger.GetComponent<PhysicsRig>()!.KinematicsModule.TeleportTo(new Vector3(0f, 0.5f, edge + 0.6f));

        Assert.True(Runner.StepUntil(() => !EngineObject.IsAlive(slinger), 300), "the slinger did not fall");
        Assert.True(Runner.StepUntil(() => burst.ActiveInHierarchy, 60), "no burst");
        // The slinger falls on into the drop, but the burst must stay near the height of the
        // field, above -1, to be seen.
        Assert.True(burst.Transform.Position.Y > -1f, $"the burst plays at {burst.Transform.Position}, under the plain");
        Assert.InRange(Runner.ToScreen(burst.Transform.Position).Y, 0f, Screen.Height);
    }

    [Fact]
    public void A_pull_whose_slide_would_run_into_the_other_slinger_rings_that_one_red()
    {
        EnterArena();
        var turn = EngineObject.FindObjectOfType<CombatSelectionController>()!;
        var pulled = turn.SelectedPlayer!;
        var other = EngineObject.FindObjectsOfType<FriendlyCharacter>().First(f => f != pulled);
        // The ring starts hidden, so inactive children are included in the search.
        var warning = Child(other, "In The Way").GetComponentInChildren<MeshRenderer>(true)!.GameObject;
        // Flattened before it is normalised, so a pull of 2.5 has its full length along the
        // ground.
        var towards = Vector3.Normalize((other.Transform.Position - pulled.Transform.Position) with { Y = 0f });

        // Pulled away from the other, it slides into it; pulled towards it, it slides the other way.
        foreach (var (pull, expected) in new[] { (-towards, true), (towards, false) })
        {
            Runner.Press(pulled.Transform.Position);
            Runner.Drag(pulled.Transform.Position + (pull * 2.5f), 8);
            Runner.Step();
            Assert.Equal(expected, warning.ActiveInHierarchy);
            // Going back to the slinger before letting go leaves a pull of no length, so the first
            // pass does not fling it and spoil the second.
            Runner.Drag(pulled.Transform.Position, 4);
            Runner.Release();
            Runner.Step();
        }
    }

    /// <summary>
    /// Casts a ray from the camera through the point's place on the screen and gives the object
    /// first hit, or null. The shift turns the layer's number into a mask, so only the interaction
    /// layer counts, and trigger colliders are included.
    /// </summary>
    private GameObject? UnderPointer(Vector3 worldPoint)
    {
        var ray = Camera.Main!.ScreenPointToRay(Runner.ToScreen(worldPoint));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << GameLayers.Interaction, QueryTriggerInteraction.Collide) ? hit.Collider.GameObject : null;
    }

    /// <summary>Walks into the first chapter's fight on the east road.</summary>
    [Fact]
    public void Badges_over_slingers_standing_close_keep_apart_and_a_hit_flashes_the_hit_points_with_the_hits_lost()
    {
        EnterArena();
        var friends = EngineObject.FindObjectsOfType<FriendlyCharacter>();
        // The second slinger's body is set about 0.76 from the first, the length of (0.7, 0.3),
        // close enough for their badges to crowd each other.
        var body = friends[1].GetComponentInChildren<Rigidbody>()!;
        (body.Position, body.Velocity) = (friends[0].GetComponentInChildren<Rigidbody>()!.Position + new Vector3(0.7f, 0f, 0.3f), Vector3.Zero);
        Runner.Step(3);

        var cards = friends.Select(f => f.GetComponentsInChildren<UIImage>().Where(i => i.GameObject.Name is "Hit Points" or "Moves" or "Shots").Select(ScreenRect).ToList()).ToList();
        // Checked first, because with no badges found the overlap check below would pass without
        // testing anything.
        Assert.All(cards, c => Assert.Equal(3, c.Count));
        Assert.DoesNotContain(cards[0], a => cards[1].Any(b => a.Overlaps(b)));

        var enemy = EngineObject.FindObjectsOfType<AICharacter>()[0];
        var flash = enemy.GetComponentInChildren<HitFlash>()!;
        // Damage goes straight into the hit module, so the flash is tested without a shot having
        // to land.
        flash.Hits!.Module!.DoDamage(1m);
        Runner.Step();
        Assert.True(flash.Lost!.GameObject.ActiveInHierarchy, "a hit shows no hits lost");
        Assert.Equal("-1", flash.Lost.Text);
        Assert.NotEmpty(flash.Lost.GetGlyphs());
        Assert.NotEqual(Pellidor.Content.UI.Palette.OverheadPlate, flash.Card!.Color);
        // By now the flash must be over: the lost hits are hidden and the card is back to its
        // plate colour.
        Runner.StepSeconds(1.2f);
        Assert.False(flash.Lost.GameObject.ActiveInHierarchy);
        Assert.Equal(Pellidor.Content.UI.Palette.OverheadPlate, flash.Card.Color);
    }

    private static Rect ScreenRect(UIImage image)
    {
        var corners = new Vector3[4];
        ((RectTransform)image.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, lower left and upper right, which is enough for
        // a rectangle that is not rotated.
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private void EnterArena()
    {
        // The story is put at the fight, with the talk before it done, while the map is still
        // closed, so that the map opens with the fight ready to enter.
        MapDriver.StandAt(WorldData.FirstChapterStoryId, "Fight", entrance: "Talk");
        MapDriver.Done(WorldData.FirstChapterStoryId, StoryTemplates.TalkId);
        var map = new MapDriver(Runner);
        map.Open();

        // The fight plays from a seed of its own, whatever the map drew before it (its music's order, say).
        GameRandom.InitState(3);
        map.EnterFight(MapDriver.Node<GraphCombatEncounter>("Fight"));
    }

    /// <summary>
    /// Gives null when nothing has the name, which lets a test assert that a panel is gone; of
    /// several with the same name the first found is returned.
    /// </summary>
    private static GameObject? FindOrNull(string name) =>
        EngineObject.FindObjectsOfType<Transform>().Select(t => t.GameObject).FirstOrDefault(g => g.Name == name);
}
