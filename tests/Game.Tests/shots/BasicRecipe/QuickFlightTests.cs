/*
 * Holds CanHit, the quick yes or no, to the answer of Calculate, which plans and scores a whole
 * flight. Each row builds a ground, perhaps a ledge and a wall, and a power with a real player
 * mapper and one real generator, then asks both ways. After that it takes the generator out of the
 * power and compares its listed points with its closed-form flight, in plan, bounding box and
 * score. A change to one of the two ways must be matched in the other, or rows here fail.
 */
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Game.Tests.Shots.BasicRecipe;

/// <summary>
/// The computer's quick "can this shot hit" against the full flight: a combatant's power (aimed at the
/// combatant, flying a lob or a straight shot) asked both ways over a table of shots.
/// </summary>
public sealed class QuickFlightTests : RecipeTest
{
    /// <summary>
    /// Both forms of the flight are planned and scored at this one radius; different radii would
    /// shift the start and the point of contact.
    /// </summary>
    private const float TestRadius = BRGlorbPower.ShotRadius * BRGlorbPower.ShotRadiusFuzzScale;

    /// <summary>
    /// A wall is written as x, z and top. The straight shot cut halfway still counts because its
    /// path asks for no minimum free share, but one that starts inside a wall has no free part and
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("open field", "lob", 0f, 8f, 0f, "", true)]
    [InlineData("a tall wall in the way", "lob", 0f, 8f, 0f, "4 0 6", false)]
    [InlineData("a low wall under the arc", "lob", 0f, 8f, 0f, "4 0 1.2", true)]
    [InlineData("a wall at the target's side, missed by the fall", "lob", 0f, 8f, 0f, "9.5 0 3", true)]
    [InlineData("the target below, from a ledge", "lob", 3f, 8f, -2f, "", true)]
    [InlineData("the target far below, past the ledge's wall", "lob", 3f, 8f, -2f, "2 0 5.5", false)]
    // Between these two tops of a wall at x = 4 the lob's test sphere starts to touch its edge.
    [InlineData("grazing an edge from above", "lob", 3f, 8f, -2f, "4 0 4.27", true)]
    [InlineData("grazing an edge just too high", "lob", 3f, 8f, -2f, "4 0 4.31", false)]
    [InlineData("beyond the lob's reach", "lob", 0f, 16f, 0f, "", false)]
    [InlineData("too high above to lob at", "lob", 0f, 2f, 9f, "", false)]
    [InlineData("a straight shot in the open", "line", 0f, 8f, 0f, "", true)]
    [InlineData("a straight shot cut halfway is still fired", "line", 0f, 8f, 0f, "4 0 6", true)]
    [InlineData("a straight shot from inside a wall", "line", 0f, 8f, 0f, "0.5 0 6", false)]
    public void The_quick_test_and_the_full_flight_agree_on_whether_a_shot_can_hit(string why, string path, float shooterHeight, float targetX, float targetHeight, string wall, bool hits)
    {
        Ground(-2f);
        if (shooterHeight > 0f)
        {
            Wall(new Vector3(0f, shooterHeight / 2f, 0f), new Vector3(2f, shooterHeight, 2f));
        }

        if (wall.Length > 0)
        {
            var w = wall.Split(' ').Select(float.Parse).ToArray();
            // The wall stands on the ground at -2: a top of 6 gives a centre at 2 and a height of
            // 8.
            Wall(new Vector3(w[0], (w[2] - 2f) / 2f, w[1]), new Vector3(0.4f, w[2] + 2f, 6f));
        }

        // The added 0.5 is the target's radius, so it rests on targetHeight.
        var target = Touchable(new Vector3(targetX, targetHeight + 0.5f, 0f));
        var power = Power([Part("mapper", root => root.AddComponent<BRPlayerShotMapper>())], [Part("path", root => Path(root, path))]);
        var shooter = ShooterAt(new Vector3(0f, shooterHeight + 0.5f, 0f), 0.5f);
        Runner.Step();

        Assert.Equal(hits, power.Calculate(target, shooter) is not null);
        Assert.Equal(hits, power.CanHit(target, shooter));

        // The flight in closed form scores as its points do, and its box holds them all.
        var generator = (IBasicRecipeFlightSource)power.AllGuidanceSystems[0].Generators[0];
        var aim = target.TargetCollider.Transform.Position;
        var points = new List<Vector3>();
        var planned = power.AllGuidanceSystems[0].Generators[0].TryGetPath(shooter, TestRadius, aim, null, points, out var listed);
        // Both forms must also agree when there is no flight; the out-of-reach rows end here.
        Assert.Equal(planned, generator.TryGetFlight(shooter, TestRadius, aim, null, out var flight, out var closed));
        if (planned)
        {
            Assert.Equal(listed, closed);
            var (min, max) = flight.Box();
            // Clamping leaves a point unchanged only if it lies inside the box on all three axes.
            Assert.All(points, p => Assert.True(Vector3.Clamp(p, min, max) == p, $"{why}: {p} outside the flight's box"));
            // Scoring comes last because ApproximatePath shortens the list, and the box check
            // needs every planned point.
            Assert.Equal(BRGlorbPower.ApproximatePath(points, TestRadius, _ => true, 1), BRGlorbPower.ScoreFlight(flight, TestRadius, _ => true, 1));
        }
    }

    private static void Path(GameObject root, string kind)
    {
        if (kind == "lob")
        {
            var lob = root.AddComponent<BRLobPathGenerator>();
            lob.InclineDegrees = 50f;
            lob.MaxRadius = 14f;
        }
        else
        {
            var line = root.AddComponent<BRStraightRadialPath>();
            line.Velocity = 12f;
            line.MaxShotLength = 15f;
        }
    }
}
