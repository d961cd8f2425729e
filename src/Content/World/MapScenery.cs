/*
 * Builds the first map's landscape from simple shapes under one parent. Build lays the meadow,
 * which also carries the collider and input components for taps on open ground, then calls one
 * private method per feature. A single Kit of three meshes is handed down to them, while each
 * method makes its own materials. Places tied to a waypoint get their centre from Beside and
 * follow it, but the water, hills, trees and bridge stand at fixed coordinates and have to be
 * moved by hand when the roads change.
 */
using System.Numerics;
using Pellidor.Content.Art;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.World;

/// <summary>
/// The first map's landscape around its roads: meadow, river and lake, hills and woods, the village at
/// the start, the practice field, the ambush rocks, the exit arch, the lookout tower, the jetties on
/// either side of the lake, and the far shore's reeds, brambly nest and cairn. Shapes of a kind share one
/// mesh and one material.
/// </summary>
public static class MapScenery
{
    /// <summary>The meadow's height: under the drawn graph (at -0.015) and the roads (at 0).</summary>
    public const float GroundLevel = -0.03f;

    /// <summary>
    /// Each call adds a complete new set of objects and removes nothing, so a second call with the
    /// same parent would double the scenery.
    /// </summary>
    public static void Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Made anew for each map, as a scene's assets are.
        var kit = new Kit(PrimitiveMeshes.Cube(), PrimitiveMeshes.Sphere(16, 10), PrimitiveMeshes.Cylinder(16));
        // Just under the roads and the drawn graph, which lies between them.
        var ground = Shape("Meadow", PrimitiveMeshes.Plane(1f, 24), Palette.Meadow, new Vector3(2f, GroundLevel, 1f), new Vector3(80f, 1f, 50f), parent);
        ground.Layer = GameLayers.Navigation;
        var surface = ground.AddComponent<BoxCollider>();
        // The size is in the meadow's own space and grows with its scale, so 1 by 1 covers the
        // full 80 by 50 field. With a thickness of 0.1 and a centre 0.05 down, the collider's top
        // lies level with the visible meadow.
        surface.Size = new Vector3(1f, 0.1f, 1f);
        surface.Center = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<WorldNavSelectable>();
        ground.AddComponent<WorldInputController>();

        Waters(kit, parent);
        Hills(kit, parent);
        Woods(kit, parent);
        // Each place stands by the waypoint it belongs to, so that it follows when the road moves.
        Village(kit, parent, Beside(WorldData.StartWaypointId, new Vector3(-2f, 0f, 2.5f)));
        PracticeField(kit, parent, Beside("Practice", new Vector3(0f, 0f, -2.4f)));
        Bridge(kit, parent);
        AmbushRocks(kit, parent, Beside("Ambush", Vector3.Zero));
        ExitArch(kit, parent, Beside("Exit", new Vector3(1.1f, 0f, 0.8f)));
        // Behind the chest that stands beside the lookout's waypoint, not over it.
        Lookout(kit, parent, Beside("Lookout", WGCombatEncounter.GraphOffset + new Vector3(1.7f, 0f, 0.9f)));
        // The dock's jetty heads north and the landing's south, so the two reach out towards each
        // other over the lake.
        Jetty(kit, parent, Beside("Dock", Vector3.Zero), towards: new Vector3(0.25f, 0f, 1f));
        Jetty(kit, parent, Beside("Landing", Vector3.Zero), towards: new Vector3(0.2f, 0f, -1f));
        // The wild glorbs of the far shore wait in the reeds and in their nest, where their fights stand.
        ReedBed(kit, parent, Beside("Reeds", new Vector3(1.2f, 0f, 1.7f)));
        Nest(kit, parent, Beside("Nest", new Vector3(1.5f, 0f, 1f)));
        Cairn(kit, parent, Beside("Cairn", new Vector3(1f, 0f, 0.5f)));
    }

    private static void Waters(Kit k, Transform parent)
    {
        // The river runs from the hills in the north under the east road; the lake lies by the north road.
        var material = new Material(Shader.Lit, Palette.Water);
        (Vector3 From, Vector3 To, float Width)[] reaches =
        [
            (new(6f, 0f, 16f), new(4.2f, 0f, 8f), 2.2f),
            (new(4.2f, 0f, 8f), new(3.6f, 0f, 2f), 2.2f),
            (new(3.6f, 0f, 2f), new(3.9f, 0f, -5f), 2.4f),
            (new(3.9f, 0f, -5f), new(2.5f, 0f, -20f), 2.8f),
        ];
        // Each reach starts where the one before it ends; when a bend is moved, both entries need
        // the same new point.
        foreach (var (from, to, width) in reaches)
        {
            // The midpoint is taken because the box is placed by its centre. Its height becomes
            // -0.022, and at 0.01 thick the water spans -0.027 to -0.017: above the meadow at
            // -0.03, yet still below the drawn graph at -0.015. Thicker or higher water would
            // cover the graph.
            var middle = ((from + to) / 2f) with { Y = GroundLevel + 0.008f };
            var length = Vector3.Distance(from, to);
            // The extra 0.8 of a width makes neighbouring reaches overlap, so no wedge of meadow
            // shows at the bends. The first reach is 8.2 long and gets 1.76 more, 0.88 past either
            // end.
            var reach = SceneShapes.CreateRenderer("River", k.Cube, material, middle, new Vector3(width, 0.01f, length + width * 0.8f));
            // Turns the box's Z axis, which carries its length, along the flow. Both ends have Y
            // 0, so the water stays level.
            reach.Transform.Rotation = QuaternionMath.LookRotation(to - from);
            reach.Transform.SetParent(parent, true);
        }

        var lake = SceneShapes.CreateRenderer("Lake", k.Column, material, new Vector3(-8f, GroundLevel + 0.008f, 5.5f), new Vector3(7.6f, 0.01f, 4.6f));
        lake.Transform.SetParent(parent, true);
    }

    private static void Hills(Kit k, Transform parent)
    {
        var material = new Material(Shader.Lit, new Color(0.36f, 0.56f, 0.3f));
        (Vector3 At, Vector3 Size)[] hills =
        [
            (new(-16.5f, -1.2f, 14f), new(14f, 5f, 8f)),
            (new(-2f, -1.5f, 14f), new(12f, 6f, 7f)),
            (new(11f, -1.4f, 13f), new(16f, 6.5f, 8f)),
            (new(24f, -1.2f, 11f), new(12f, 5f, 8f)),
            (new(14f, -1f, -10f), new(10f, 3f, 6f)),
        ];
        // The centres lie below the meadow so that just the caps of the stretched balls show: the
        // second hill is 6 high around -1.5 and so rises to 1.5.
        foreach (var (at, size) in hills)
        {
            SceneShapes.CreateRenderer("Hill", k.Ball, material, at, size).Transform.SetParent(parent, true);
        }
    }

    private static void Woods(Kit k, Transform parent)
    {
        var bark = new Material(Shader.Lit, Palette.Bark);
        var crowns = new[] { new Material(Shader.Lit, Palette.Leaves), new Material(Shader.Lit, Palette.DarkLeaves) };
        Vector3[] trees =
        [
            new(-15f, 0f, 2f), new(-13.2f, 0f, 3.4f), new(-16.5f, 0f, 4.2f), new(-12f, 0f, 0.6f),
            new(-6f, 0f, 1.6f), new(-4.5f, 0f, 3f), new(-3.2f, 0f, 5.4f),
            new(7.5f, 0f, 4.6f), new(9f, 0f, 6.2f), new(10.8f, 0f, 5.2f), new(12.4f, 0f, 6.8f), new(8.2f, 0f, -2.6f),
            new(10.5f, 0f, -3.4f), new(13f, 0f, -2.2f), new(15.6f, 0f, 4.4f), new(19.5f, 0f, -1.8f), new(21.6f, 0f, -0.6f),
            new(-19f, 0f, -8.5f), new(-13.5f, 0f, -8f), new(-4f, 0f, -5f), new(0.5f, 0f, -4.8f), new(7f, 0f, -6.5f),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            var at = trees[i];
            // Heights run 1, 1.25, 1.5 and repeat, while the crowns alternate between two greens,
            // so the pattern starts again after six trees. The look depends on the index alone: it
            // is the same on each build, but a tree inserted in the middle of the list changes
            // those after it.
            var height = 1f + (i % 3) * 0.25f;
            // Half the height serves as both centre and Y scale, because the column mesh is two
            // units tall. A height of 1.5 gives a centre and scale of 0.75, and a trunk from 0 to
            // 1.5.
            SceneShapes.CreateRenderer("Trunk", k.Column, bark, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.3f, height * 0.5f, 0.3f)).Transform.SetParent(parent, true);
            // The crown reaches 0.9 down from a centre 0.7 above the trunk, so it swallows the top
            // 0.2 and leaves no gap.
            SceneShapes.CreateRenderer("Crown", k.Ball, crowns[i % 2], at + new Vector3(0f, height + 0.7f, 0f), new Vector3(1.6f, 1.8f, 1.6f)).Transform.SetParent(parent, true);
        }
    }

    private static void Village(Kit k, Transform parent, Vector3 centre)
    {
        var walls = new Material(Shader.Lit, Palette.HouseWall);
        var roofs = new Material(Shader.Lit, Palette.Roof);
        (Vector3 Offset, float Turn)[] houses = [(new(0f, 0f, 0f), 10f), (new(3.2f, 0f, 1.6f), -15f), (new(-0.6f, 0f, -4.6f), 30f)];
        foreach (var (offset, turn) in houses)
        {
            var house = new GameObject("House");
            house.Transform.SetParent(parent, false);
            house.Transform.Position = centre + offset;
            house.Transform.Rotation = QuaternionMath.Euler(0f, turn, 0f);
            SceneShapes.Part(house, "Walls", k.Cube, walls, new Vector3(0f, 0.7f, 0f), new Vector3(2f, 1.4f, 1.6f), Vector3.Zero);
            // A square bar turned 45 degrees about Z makes the gable. Its half diagonal is about
            // 1.06, which puts the ridge near 2.61 and hides the bottom corner, near 0.49, inside
            // the walls. It is 1.75 deep against the walls' 1.6, so it juts out a little at front
            // and back.
            SceneShapes.Part(house, "Roof", k.Cube, roofs, new Vector3(0f, 1.55f, 0f), new Vector3(1.5f, 1.5f, 1.75f), new Vector3(0f, 0f, 45f));
        }

        SceneShapes.CreateRenderer("Well", k.Column, new Material(Shader.Lit, Palette.MapStone), centre + new Vector3(2.4f, 0.3f, -2.4f), new Vector3(0.8f, 0.3f, 0.8f)).Transform.SetParent(parent, true);
    }

    private static void PracticeField(Kit k, Transform parent, Vector3 centre)
    {
        // A ring of straw targets on posts.
        var wood = new Material(Shader.Lit, Palette.Wood);
        var straw = new Material(Shader.Lit, new Color(0.92f, 0.8f, 0.42f));
        for (var i = 0; i < 5; i++)
        {
            // Five equal steps of 72 degrees; the divisor must match the loop's count or the ring
            // will not close evenly. The different factors for X and Z below flatten it into an
            // oval.
            var angle = i * MathF.Tau / 5f;
            var at = centre + new Vector3(MathF.Cos(angle) * 1.6f, 0f, MathF.Sin(angle) * 1.1f);
            SceneShapes.CreateRenderer("Post", k.Column, wood, at + new Vector3(0f, 0.45f, 0f), new Vector3(0.14f, 0.45f, 0.14f)).Transform.SetParent(parent, true);
            SceneShapes.CreateRenderer("Target", k.Ball, straw, at + new Vector3(0f, 1f, 0f), new Vector3(0.55f, 0.55f, 0.25f)).Transform.SetParent(parent, true);
        }
    }

    private static void Bridge(Kit k, Transform parent)
    {
        var wood = new Material(Shader.Lit, Palette.Wood);
        // The deck lies where the third river reach, 2.4 wide, passes under the east road, and its
        // 3.4 length leaves nearly half a unit on either bank. Both positions are literals, so the
        // bridge and that reach in Waters have to be moved together.
        var deck = SceneShapes.CreateRenderer("Bridge", k.Cube, wood, new Vector3(3.55f, 0.06f, 1.1f), new Vector3(3.4f, 0.1f, 1.8f));
        deck.Transform.Rotation = QuaternionMath.Euler(0f, -12f, 0f);
        deck.Transform.SetParent(parent, true);
        foreach (var side in new[] { -1f, 1f })
        {
            // The sideways offset is turned by the deck's own -12 degrees so that the rails run
            // along its edges; a new angle must be set in all three places. At 0.95 from the
            // middle they stand just outside the deck, which is 0.9 to each side.
            var rail = SceneShapes.CreateRenderer("Rail", k.Cube, wood, new Vector3(3.55f, 0.35f, 1.1f) + QuaternionMath.Euler(0f, -12f, 0f).Rotate(new Vector3(0f, 0f, side * 0.95f)), new Vector3(3.4f, 0.08f, 0.08f));
            rail.Transform.Rotation = QuaternionMath.Euler(0f, -12f, 0f);
            rail.Transform.SetParent(parent, true);
        }
    }

    private static void AmbushRocks(Kit k, Transform parent, Vector3 centre)
    {
        var stone = new Material(Shader.Lit, Palette.MapStone);
        (Vector3 Offset, Vector3 Size)[] rocks =
        [
            (new(-1.4f, 0.5f, 2.6f), new(2.4f, 1.6f, 1.8f)), (new(1.6f, 0.6f, 2.8f), new(2f, 2f, 1.6f)),
            (new(-0.6f, 0.4f, -2f), new(1.8f, 1.2f, 1.4f)), (new(2.2f, 0.3f, -1.7f), new(1.4f, 0.9f, 1.2f)),
        ];
        // The rocks lie to the north and south of the centre, leaving the waypoint itself and the
        // way east and west through it open.
        foreach (var (offset, size) in rocks)
        {
            SceneShapes.CreateRenderer("Rock", k.Ball, stone, centre + offset, size).Transform.SetParent(parent, true);
        }
    }

    private static void ExitArch(Kit k, Transform parent, Vector3 centre)
    {
        var stone = new Material(Shader.Lit, Palette.MapStone);
        var arch = new GameObject("Exit Arch");
        arch.Transform.SetParent(parent, false);
        arch.Transform.Position = centre;
        arch.Transform.Rotation = QuaternionMath.Euler(0f, -45f, 0f);
        SceneShapes.Part(arch, "Pillar", k.Cube, stone, new Vector3(-1.1f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Vector3.Zero);
        SceneShapes.Part(arch, "Pillar", k.Cube, stone, new Vector3(1.1f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Vector3.Zero);
        // Spans 1.95 to 2.35, so it sinks 0.05 into the pillars, and at 2.9 wide it juts 0.1 past
        // each one's outer face.
        SceneShapes.Part(arch, "Lintel", k.Cube, stone, new Vector3(0f, 2.15f, 0f), new Vector3(2.9f, 0.4f, 0.6f), Vector3.Zero);
    }

    private static void Lookout(Kit k, Transform parent, Vector3 centre)
    {
        var tower = new GameObject("Lookout Tower");
        tower.Transform.SetParent(parent, false);
        tower.Transform.Position = centre;
        SceneShapes.Part(tower, "Tower", k.Column, new Material(Shader.Lit, Palette.MapStone), new Vector3(0f, 1.3f, 0f), new Vector3(1.3f, 1.3f, 1.3f), Vector3.Zero);
        // The tower ends at 2.6. The cap's centre is at 2.9 and its faces are 0.6 away, so however
        // it is tilted it still covers the tower's top.
        SceneShapes.Part(tower, "Cap", k.Cube, new Material(Shader.Lit, Palette.Roof), new Vector3(0f, 2.9f, 0f), new Vector3(1.2f, 1.2f, 1.2f), new Vector3(45f, 45f, 0f));
    }

    /// <summary>A plank jetty from the shore out over the lake, on posts.</summary>
    private static void Jetty(Kit k, Transform parent, Vector3 shore, Vector3 towards)
    {
        var wood = new Material(Shader.Lit, Palette.Wood);
        var jetty = new GameObject("Jetty");
        jetty.Transform.SetParent(parent, false);
        jetty.Transform.Position = shore;
        // After this turn the jetty's local Z measures the distance out from the shore. The
        // direction must not be zero, since normalising it would give no usable heading.
        jetty.Transform.Rotation = QuaternionMath.LookRotation(Vector3.Normalize(towards));
        // The planks run from the shore to 2.6 out. StoryProps moors its boats at fixed offsets
        // from the same two waypoints, so a new length or direction here needs matching offsets
        // there.
        SceneShapes.Part(jetty, "Planks", k.Cube, wood, new Vector3(0f, 0.08f, 1.3f), new Vector3(1f, 0.08f, 2.6f), Vector3.Zero);
        foreach (var (x, z) in new[] { (-0.45f, 0.5f), (0.45f, 0.5f), (-0.45f, 2.5f), (0.45f, 2.5f) })
        {
            // Each post spans -0.1 to 0.34, from below the water to above the planks, whose top is
            // at 0.12.
            SceneShapes.Part(jetty, "Post", k.Column, wood, new Vector3(x, 0.12f, z), new Vector3(0.14f, 0.22f, 0.14f), Vector3.Zero);
        }
    }

    /// <summary>Tall reeds along the far shore's water.</summary>
    private static void ReedBed(Kit k, Transform parent, Vector3 centre)
    {
        var stalks = new Material(Shader.Lit, new Color(0.5f, 0.58f, 0.26f));
        var heads = new Material(Shader.Lit, new Color(0.45f, 0.3f, 0.16f));
        for (var i = 0; i < 9; i++)
        {
            // Three columns by three rows, with odd reeds shifted 0.15 east to break up the grid.
            // Reed 5 is in column 2 and row 1, so its offset is 0.45 + 0.15 = 0.6 in X and 0 in Z.
            var at = centre + new Vector3((i % 3 - 1) * 0.45f + (i % 2) * 0.15f, 0f, (i / 3 - 1) * 0.35f);
            // Scatters the heights without random numbers, so the bed looks the same each time.
            // The remainders run 0, 2, 4, 1, 3 and repeat, giving 0.8 to 1.28; reed 2 has 74 % 5 =
            // 4 and is one of the tallest.
            var height = 0.8f + (i * 37 % 5) * 0.12f;
            SceneShapes.CreateRenderer("Reed", k.Column, stalks, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.06f, height * 0.5f, 0.06f)).Transform.SetParent(parent, true);
            SceneShapes.CreateRenderer("Reed Head", k.Ball, heads, at + new Vector3(0f, height, 0f), new Vector3(0.12f, 0.3f, 0.12f)).Transform.SetParent(parent, true);
        }
    }

    /// <summary>A ring of brambles round a hollow where the wild glorbs gather.</summary>
    private static void Nest(Kit k, Transform parent, Vector3 centre)
    {
        var bramble = new Material(Shader.Lit, new Color(0.3f, 0.36f, 0.18f));
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7f;
            // The centres form an oval 1.8 wide and 1.2 deep. At 0.2 up, with 0.45 of height, the
            // brambles dip slightly below road level and do not seem to float.
            var at = centre + new Vector3(MathF.Cos(angle) * 0.9f, 0.2f, MathF.Sin(angle) * 0.6f);
            SceneShapes.CreateRenderer("Bramble", k.Ball, bramble, at, new Vector3(0.6f, 0.45f, 0.6f)).Transform.SetParent(parent, true);
        }
    }

    /// <summary>A cairn of three stones: the end of the watch's round.</summary>
    private static void Cairn(Kit k, Transform parent, Vector3 centre)
    {
        var stone = new Material(Shader.Lit, Palette.MapStone);
        (float Y, float Size)[] stones = [(0.18f, 0.9f), (0.52f, 0.66f), (0.8f, 0.42f)];
        foreach (var (y, size) in stones)
        {
            // Each stone is half as high as it is wide. The lowest reaches down to about -0.045,
            // just into the meadow, so a larger or smaller one needs a new Y as well.
            SceneShapes.CreateRenderer("Cairn Stone", k.Ball, stone, centre + new Vector3(0f, y, 0f), new Vector3(size, size * 0.5f, size)).Transform.SetParent(parent, true);
        }
    }

    /// <summary>
    /// The waypoint's position is looked up on each build, which is what lets a place follow its
    /// road; a feature given literal coordinates instead stays behind.
    /// </summary>
    private static Vector3 Beside(string waypoint, Vector3 offset) => WorldMapPaths.WaypointPosition(waypoint) + offset;

    /// <summary>
    /// Takes a colour instead of a shared material, which suits a single object such as the meadow;
    /// repeated shapes go through CreateRenderer with one material.
    /// </summary>
    private static GameObject Shape(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Transform parent) =>
        SceneShapes.Place(SceneShapes.Create(name, mesh, color, position, scale), parent);

    /// <summary>
    /// The sizes and heights in this class count on a cube one unit wide, a ball one unit across
    /// and a column one across but two tall, all centred on their origin. A mesh of other
    /// proportions would make shapes sink or float.
    /// </summary>
    private sealed record Kit(Mesh Cube, Mesh Ball, Mesh Column);
}
