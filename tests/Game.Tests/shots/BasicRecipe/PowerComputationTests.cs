/*
 * Drives BRGlorbPower from its inputs to the spawned projectile, mostly with scripted mappers and
 * paths whose answers are fixed. A power asks its mappers for a target, has the path generators
 * plan a flight to it, scores that flight against the scene's colliders and keeps the best, which
 * Calculate turns into a solution to execute. The tests enter that chain at different depths:
 * ComputeSolution for the choice, ApproximatePath for the score alone, Calculate for the filtered
 * answer and Execute for the shots. The constructor's wall is shared by every test, and the Power
 * and Mapper helpers build the parts.
 */
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>How a basic-recipe power walks its mappers and generators, scores flights and fires the best.</summary>
public sealed class PowerComputationTests : RecipeTest
{
    private static readonly Vector3 Origin = new(0f, 1f, 0f);
    /// <summary>
    /// Ten units from Origin along x, so the ten segments of a ScriptedPath are unit steps.
    /// </summary>
    private static readonly Vector3 Aim = new(10f, 1f, 0f);
    private readonly Glorb glorb = new() { Name = "Ember" };

    // Every flight to the aimed point crosses this wall halfway; a blocking flight is cut where its
    // test sphere touches it, at x = 4.7: 4.49 of its 10 squared unit steps stay free.
    public PowerComputationTests() => Wall(new Vector3(5f, 1f, 0f), new Vector3(0.2f, 4f, 10f));

    /// <summary>
    /// A free flight keeps 11 points; a cut one keeps 6, at x = 0, 1, 2, 3, 4 and 4.7. Three equal
    /// cut flights leave the first one asked, mapper 2, as best, so a tie does not replace it. A
    /// mapper with only a crosshair is best only when no other has a flight. A one-point path
    /// scores NaN and must lose to the cut line whether it comes before or after it, while an empty
    /// path counts as wholly free.
    /// </summary>
    [Theory]
    // Mappers in list order A B C (C is asked first): "clear" flights are free, "cut" ones stop at the wall.
    [InlineData("clear clear clear", "line", 2, true, "0 0 1", 11)]
    [InlineData("clear cut cut", "line", 0, true, "1 1 1", 11)]
    [InlineData("cut cut cut", "line", 2, false, "1 1 1", 6)]
    [InlineData("cut crosshair none", "line", 0, false, "1 1 1", 6)]
    [InlineData("none none crosshair", "line", 2, false, "1 1 1", 0)]
    [InlineData("cut", "one line", 0, false, "1", 6)]
    [InlineData("cut", "line one", 0, false, "1", 6)]
    [InlineData("cut", "empty", 0, true, "1", 0)]
    public void The_walk_starts_at_the_last_mapper_keeps_the_freest_flight_and_stops_once_one_clears_its_threshold(
        string mappers, string paths, int best, bool valid, string calls, int bestPoints)
    {
        var kinds = mappers.Split(' ');
        var power = Power(
            kinds.Select((kind, id) => Part("mapper", root => Mapper(root, kind, id))),
            paths.Split(' ').Select(kind => Part("path", root => root.AddComponent<ScriptedPath>().PointCount = kind switch { "one" => 1, "empty" => 0, _ => -1 })));

        var result = power.ComputeSolution(ShooterAt(Origin, 0.5f), Anyone, null);

        Assert.Equal(calls, string.Join(' ', power.AllGuidanceSystems.Select(s => ((ScriptedMapper)s.Mapper).Calls)));
        // The crosshair's normal carries the mapper's Id in its z, which tells which mapper won.
        Assert.Equal(best, (int)result.BestMappedShot!.Value.MappedLocation!.Value.CrosshairLocation!.Value.NormalTowardsSurface.Z);
        Assert.Equal(valid, result.IsValidSolution);
        // A cut flight is still reported as the best path; only IsValidSolution says that it
        // misses its threshold.
        Assert.Equal(kinds[best] is "clear" or "cut", result.BestPath is not null);
        // The points are the power's own cached list and not a copy, so whoever holds the result
        // shares that list with the power.
        Assert.Same(power.CachedBestApproximatedPath, result.BestApproximation);
        Assert.Equal(bestPoints, result.BestApproximation.Count);
    }

    /// <summary>
    /// No points score 1 and a single point scores NaN, because its length is zero over zero. A
    /// start at x = 5 lies inside the wall, so it scores 0 and keeps just its first point. From x =
    /// 0 the four whole steps and the last 0.7 give (4 + 0.49) / 10 = 0.449, but when the delegate
    /// turns the wall down the flight stays whole.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true, 1f, 0)]
    [InlineData(0f, 1, false, float.NaN, 1)]
    [InlineData(5f, 3, true, 0f, 1)]
    [InlineData(0f, 11, true, 0.449f, 6)]
    [InlineData(0f, 11, false, 1f, 11)]
    public void A_flight_scores_the_share_of_its_squared_steps_that_are_free_and_is_cut_where_it_is_blocked(
        float startX, int points, bool blocks, float score, int kept)
    {
        var flight = Enumerable.Range(0, points).Select(i => new Vector3(startX + i, 1f, 0f)).ToList();

        // The list is shortened in place, so its count afterwards tells where the flight was cut.
        var free = BRGlorbPower.ApproximatePath(flight, 0.2f, _ => blocks, -1);

        Assert.Equal(score, free, 1E-3f);
        Assert.Equal(kept, flight.Count);
        if (kept == 6)
        {
            Assert.Equal(4.7f, flight[^1].X, 1E-3f);
        }
    }

    /// <summary>
    /// The refused row uses a clear mapper with a ScriptedCondition, whose Valid is false unless
    /// set: the crosshair stays, but the shot and the drawn flight go.
    /// </summary>
    [Theory]
    [InlineData("none", false, false)]
    [InlineData("crosshair", true, false)]
    [InlineData("refused", true, false)]
    [InlineData("clear", true, true)]
    public void A_pointer_request_shows_the_crosshair_it_found_and_a_flight_and_shot_only_for_a_target_that_passes(string kind, bool crosshair, bool shot)
    {
        var power = Power(
            [Part("mapper", root => Mapper(root, kind == "refused" ? "clear" : kind, 0))],
            [Part("path", root => root.AddComponent<ScriptedPath>())],
            kind == "refused" ? [Part("condition", root => root.AddComponent<ScriptedCondition>())] : null);
        var request = new PointerFiringSolutionRequest { ScreenPosition = new Vector2(10f, 10f), Shooter = ShooterAt(Origin) };

        var pointer = power.Calculate(request, out var flight);

        Assert.Equal(crosshair, pointer is not null);
        Assert.Equal(crosshair ? Aim : (Vector3?)null, pointer?.WorldTransform?.Position);
        Assert.Equal(shot, pointer?.Solution is not null);
        Assert.Equal(shot, flight is not null);
        if (flight is { } drawn)
        {
            Assert.Equal(BRGlorbPower.ShotRadius, drawn.Radius);
            Assert.Equal(power.CachedBestApproximatedPath, drawn.Path);
        }

        // The flight variable may still hold the previous answer, so this also proves that a
        // request without a screen position resets it to null.
        Assert.Null(power.Calculate(request with { ScreenPosition = null }, out flight));
        Assert.Null(flight);
    }

    [Fact]
    public void A_power_without_mappers_or_generators_warns_and_finds_no_shot()
    {
        var power = Power([], []);

        // Both warnings come while the helper initializes the power; the later requests answer
        // null instead of throwing.
        Assert.True(Runner.Logged(LogLevel.Warning, "BRGlorbPower 'power' does not contain any IBasicRecipeShotMappers!"));
        Assert.True(Runner.Logged(LogLevel.Warning, "BRGlorbPower 'power' does not contain any IBasicRecipePathGenerators!"));
        Assert.Null(power.Calculate(Anyone, ShooterAt(Origin)));
        Assert.Null(power.Calculate(new PointerFiringSolutionRequest { ScreenPosition = Vector2.One, Shooter = ShooterAt(Origin) }, out var flight));
        Assert.Null(flight);
    }

    /// <summary>
    /// The flight runs along z, clear of the wall at x = 5. With a shooter radius of 0.5, an end
    /// 0.7 away is still point blank and one 0.8 away is not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.7f, true)]
    [InlineData(0.8f, false)]
    public void A_flight_that_ends_within_reach_of_the_shooter_is_point_blank(float distance, bool pointBlank)
    {
        var power = Power([Part("mapper", root => Mapper(root, "clear", 0, Origin + new Vector3(0f, 0f, distance)))], [Part("path", root => root.AddComponent<ScriptedPath>())]);

        var solution = (BRGlorbPower.FiringSolution)power.Calculate(Anyone, ShooterAt(Origin, 0.5f))!;

        // ScriptedPath uses the whole offset from start to target as its velocity, so the expected
        // velocity equals that offset; a longer flight leaves it null.
        Assert.Equal(pointBlank ? new Vector3(0f, 0f, distance) : (Vector3?)null, solution.CachedInfo.PointBlankVelocity);
    }

    /// <summary>
    /// Knockbacks add up, 2 + 2 = 4, and no generators give a zero impulse.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 2f, 2f }, 4f)]
    [InlineData(new[] { 1.5f }, 1.5f)]
    public void Firing_spawns_the_shot_with_every_attachment_and_pushes_the_shooter_back_flat_against_the_launch(float[] knockbacks, float recoil)
    {
        // The level part (6, 0, 8) has length 10, so the recoil direction is (-0.6, 0, -0.8) and
        // the climb of 3 drops out.
        var launch = new Vector3(6f, 3f, 8f);
        var power = Power(
            [Part("mapper", root => Mapper(root, "clear", 0, Origin + launch))],
            [Part("path", root => root.AddComponent<ScriptedPath>())],
            knockbacks.Select(k => Part("knockback", root => root.AddComponent<BRKnockbackGenerator>().KnockbackImpulse = k)),
            [Part("trail", root => root.AddComponent<ShotOriginComponent>())]);
        var shooter = ShooterAt(Origin);
        var receiver = new RecoilReceiver();

        var solution = power.Calculate(Anyone, shooter)!;
        solution.Execute(new FireInstructions(shooter.SelfTarget, receiver));
        // One solution can be executed twice, and a null result delegate must not stop the second
        // shot from spawning.
        solution.Execute(new FireInstructions(shooter.SelfTarget, null));

        var shots = EngineObject.FindObjectsOfType<KinematicSpawnableShot>();
        Assert.Equal(2, shots.Length);
        // Only the first shot has a delegate, which picks it out of the two.
        var shot = shots.Single(s => s.FireInstructions.ShotResultDelegate is not null);
        // The visible model is named after the glorb, so it is left out and only the attachments
        // remain, in the order they were added.
        var attached = Enumerable.Range(0, shot.Transform.ChildCount).Select(i => shot.Transform.GetChild(i).GameObject).Where(c => c.Name != "Ember model").ToList();
        Assert.Equal(["trail(Clone)", BRGlorbPower.BaseShotPrefabPath.Split('/')[^1] + "(Clone)"], attached.Select(a => a.Name));
        Assert.True(attached[1].GetComponent<HitMarker>()!.WasInitialized);
        Assert.Same(glorb, shot.Glorb);
        var result = Assert.Single(receiver.Results);
        Assert.Equal(launch, result.AimResult.AimDirection);
        Assert.Equal(new Vector3(-0.6f, 0f, -0.8f) * recoil, result.KnockbackImpulse);
    }

    /// <summary>
    /// The range is the larger of 8 and 15. Each component part gives only its first splash source,
    /// so wide counts as 3 and its 9 is passed over; wider then wins with 5, and two sources are
    /// listed.
    /// </summary>
    [Fact]
    public void Set_up_gathers_the_parts_sources_and_reports_the_largest_range_splash_and_thickness()
    {
        var power = Power(
            [Part("mapper", root => root.AddComponent<ScriptedMapper>())],
            [Part("lob", root => root.AddComponent<BRLobPathGenerator>().MaxRadius = 8f), Part("line", root => root.AddComponent<BRStraightRadialPath>())],
            [
                Part("wide", root =>
                {
                    root.AddComponent<BRSplashDamageRadiusSource>().SplashRadius = 3f;
                    root.AddComponent<BRSplashDamageRadiusSource>().SplashRadius = 9f;
                    root.AddComponent<BRSplashDamageThicknessSource>().Thickness = 0.5f;
                }),
                Part("wider", root => root.AddComponent<BRSplashDamageRadiusSource>().SplashRadius = 5f),
            ]);

        Assert.Equal(15f, power.EffectiveRadius);
        Assert.Equal(5f, power.EffectiveSplashRadius);
        Assert.Equal(0.5f, power.EffectiveSplashThickness);
        Assert.Equal(2, power.AllSplashDamageSources.Count);
        // The power reports an EffectiveRadius itself, so it must not be among the sources from
        // which that value is taken.
        Assert.DoesNotContain(power, power.AllRadiusSources);
        Assert.Single(power.AllGuidanceSystems);
        // The single mapper gets one guidance system, which holds both generators.
        Assert.Equal(2, power.AllGuidanceSystems[0].Generators.Count);
        Assert.All(power.AllGuidanceSystems[0].Generators, g => Assert.True(((TessarynInitializableBehaviour)g).IsInitialized));
        // The hit marker prefab is attached to shots even when the power lists nothing to spawn
        // with them.
        Assert.Equal(BRGlorbPower.BaseShotPrefabPath.Split('/')[^1], ((BRAttachPrefabPostProcessor)Assert.Single(power.AllShotPostProcessors)).Prefab!.Name);
    }

    /// <summary>
    /// Hides the base builder to add a GlorbSource, which the spawned shots need for their glorb.
    /// The lists and the source must be in place before InitializeChildren, because set-up reads
    /// them there.
    /// </summary>
    private new BRGlorbPower Power(IEnumerable<GameObject> mappers, IEnumerable<GameObject> paths, IEnumerable<GameObject>? components = null, IEnumerable<GameObject>? withShot = null)
    {
        var power = Make("power").AddComponent<BRGlorbPower>();
        power.GameObject.AddComponent<GlorbSource>().Glorb = glorb;
        power.ShotMapperPrefabs.AddRange(mappers);
        power.PathGeneratorPrefabs.AddRange(paths);
        power.PowerComponentPrefabs.AddRange(components ?? []);
        power.SpawnWithShotPrefabs.AddRange(withShot ?? []);
        power.GameObject.InitializeChildren();
        return power;
    }

    /// <summary>A target the scripted mappers never look at.</summary>
    private static FixedTarget Anyone => Combatant(new Vector3(0f, -20f, 0f));

    /// <summary>
    /// Any kind other than none and crosshair maps to a full target, and only cut makes the
    /// colliders block, so a misspelt kind would pass as clear.
    /// </summary>
    private static void Mapper(GameObject root, string kind, int id, Vector3? aim = null)
    {
        var mapper = root.AddComponent<ScriptedMapper>();
        mapper.Level = kind switch { "none" => 0, "crosshair" => 1, _ => 2 };
        mapper.Blocking = kind == "cut";
        mapper.TargetPoint = aim ?? Aim;
        mapper.Id = id;
    }

    private sealed class RecoilReceiver : IShotResultDelegate
    {
        public List<ShotResult> Results { get; } = new();

        public void ApplyShotResult(ShotResult result) => Results.Add(result);
    }
}
