/*
 * Fires the powers and basic shots of the creatures in GlorbCatalog on the range and reads the
 * results from the driver's Fired list and the dummies' Hits. The first test leaves the scripted
 * hand alone and watches it play, the second drags cards itself, and the third turns the driver
 * off and fires through the firing solutions. A shot counts as finished once no
 * KinematicSpawnableShot is left in the scene.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Content.Combat;
using Pellidor.Content.Glorbs;
using Pellidor.Content.Scenes.Showcases.PowerRange;
using Pellidor.Content.Scenes.Showcases.PowerRange.Components;
using Pellidor.Engine;
using static Pellidor.Tests.Support.SceneLookup;

namespace Pellidor.Content.Tests;

/// <summary>The power range played headless: every creature's power fires from a drag of its card.</summary>
public sealed class PowerRangeTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public PowerRangeTests()
    {
        ContentCatalog.RegisterAll(runner.Engine);
        SceneManager.LoadScene(PowerRangeScene.Name);
        runner.Step();
    }

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Untouched_the_hand_plays_every_card_and_each_power_flies_in_its_own_look_and_comes_down()
    {
        var driver = EngineObject.FindObjectOfType<PowerRangeDriver>()!;
        var looks = new List<string>();

        // A recipe power's shot wears its look as a rider; a solver's projectile is made in its look.
        var powers = GlorbCatalog.Creatures.SelectMany(c => c.Powers).Select(p => p.Id).ToList();
        // A power "X" that has a recipe is expected as "X flight(Clone)", any other as "X
        // projectile(Clone)"; the suffix is what instantiating a prefab adds to its name.
        var expectedLooks = powers.Select(id => PowerRecipes.Powers.Any(p => p.Id == id) ? id + " flight(Clone)" : id + " projectile(Clone)").ToList();
        var done = runner.StepUntil(() =>
        {
            foreach (var shot in EngineObject.FindObjectsOfType<KinematicSpawnableShot>())
            {
                // The shot's own name is tried before those of its direct children, which covers
                // both a projectile made in its look and a look riding on a shot. The result is
                // null when neither matches.
                var look = Enumerable.Range(0, shot.Transform.ChildCount).Select(i => shot.Transform.GetChild(i).GameObject.Name).Prepend(shot.GameObject.Name).FirstOrDefault(n => n.EndsWith(" flight(Clone)", StringComparison.Ordinal) || n.EndsWith(" projectile(Clone)", StringComparison.Ordinal));
                // A shot is seen again on every frame of its flight, so a look is added only when
                // it differs from the last one. Frames showing A, A, B, B give the list A, B.
                if (look is not null && (looks.Count == 0 || looks[^1] != look))
                {
                    looks.Add(look);
                }
            }

            // Waits for the last shot to come down as well, so that its look and its hit are in
            // before the assertions.
            return driver.Fired.Count >= powers.Count && EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null;
        }, 6000);

        Assert.True(done, $"Only {string.Join(", ", driver.Fired)} fired.");
        // The hand may have fired further powers by the time the air is clear, so only the first
        // round is compared, in catalogue order.
        Assert.Equal(powers, driver.Fired.Take(powers.Count));
        Assert.Equal(expectedLooks, looks.Take(powers.Count));
        Assert.Contains(EngineObject.FindObjectsOfType<RangeDummy>(), dummy => dummy.Hits.Count > 0);
    }

    [Fact]
    public void A_card_dragged_onto_an_enemy_fires_at_it_and_one_let_go_over_the_hand_is_not_played()
    {
        var driver = EngineObject.FindObjectOfType<PowerRangeDriver>()!;
        var dummy = EngineObject.FindObjectsOfType<RangeDummy>().OrderBy(d => d.Transform.Position.X).Last();

        runner.Press(Center("Spark"));
        // Lets go over another card of the hand, which must play nothing; the touch alone still
        // ends the scripted play.
        runner.Drag(Center("TidalPush"), 4);
        runner.Release();
        Assert.False(driver.IsScripted);
        Assert.Empty(driver.Fired);

        runner.Press(Center("Spark"));
        runner.Drag(dummy.Transform.Position + new Vector3(0f, 0.5f, 0f), 8);
        runner.Release();

        Assert.Equal(["Spark"], driver.Fired);
        Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null, 200));
        runner.Step();
        // The whole list is compared, so a second hit or another amount of damage fails too.
        Assert.Equal([PowerRecipes.HitDamage], dummy.Hits);
    }

    [Fact]
    public void Every_creature_s_basic_shot_finds_a_dummy_and_hits_it()
    {
        var driver = EngineObject.FindObjectOfType<PowerRangeDriver>()!;
        // Stops the scripted hand, whose own shots would otherwise add to the hits counted at the
        // end. The driver still serves to resolve the prefab factory.
        driver.Enabled = false;
        var slinger = EngineObject.FindObjectOfType<RangeSlinger>()!;
        var dummy = EngineObject.FindObjectsOfType<RangeDummy>().OrderBy(d => d.Transform.Position.X).First();
        var factory = new SpecifiedFiringSolution.Factory(driver.InjectResolveType<SimplePrefabFactory>());

        foreach (var creature in GlorbCatalog.Creatures)
        {
            var info = Resources.Load<BasicShotInfo>(PowerRecipes.BasicShotsFolder + creature.Id + "Shot")!;
            var solution = factory.Create(info).Calculator.Calculate(dummy, slinger);

            Assert.NotNull(solution);
            solution.Execute(new FireInstructions(slinger, slinger));
            // Each shot must be gone before the next creature fires, so a shot that never lands is
            // reported under its own creature's name.
            Assert.True(runner.StepUntil(() => EngineObject.FindObjectOfType<KinematicSpawnableShot>() is null, 200), $"{creature.Id}'s shot never came down.");
            runner.Step();
        }

        Assert.Equal(GlorbCatalog.Creatures.Length, dummy.Hits.Count);
    }
}
