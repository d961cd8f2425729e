/*
 * Tests how a scroll agent turns world points into scroll positions and moves a lens over a level,
 * and how level bounds are derived from a navigation grid. Build creates the canvas, scroll view,
 * lens and agent, with the level's bounds supplied through a container. A test then calls FocusOn
 * or simulates a pointer and steps frames, because the view and lens move during steps. The grid
 * test needs none of that scene and calls the bounds service directly.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;
using Pellidor.Navigation;

namespace Pellidor.Game.Tests.Presentation.Scrolling;

public sealed class ScrollAgentTests : FrameworkTest
{
    /// <summary>
    /// The container hands this same instance to the agent, so changing its Bounds during a test
    /// changes the level the agent sees.
    /// </summary>
    private readonly FixedBounds level = new();
    private ScrollAgent agent = null!;

    [Fact]
    public void An_axis_the_view_already_shows_whole_is_locked_in_the_middle_and_the_content_is_the_level_and_a_margin()
    {
        // The level is 30 wide against a view of 40, so x is locked; 20 deep against 10, so z
        // still scrolls. The expected content of 42 by 21 is 1.05 times 40 and 1.05 times 20: the
        // view's width counts where it exceeds the level's.
        Build(level: new Vector3(30f, 0f, 20f), view: new Vector2(40f, 10f));

        agent.FocusOn(new Vector3(-100f, 0f, -100f), null);
        Runner.Step(2);

        Assert.Equal((false, true), (agent.Rect!.Horizontal, agent.Rect.Vertical));
        Assert.Equal(new Vector2(42f, 21f), agent.Rect.Content!.SizeDelta);
        Assert.Equal(0.5f, agent.Rect.HorizontalNormalizedPosition, 1E-4f);
        Assert.Equal(0f, agent.Rect.VerticalNormalizedPosition, 1E-4f);

        // At exactly 40 against 40 the axis unlocks, so only a level narrower than the view is
        // locked.
        level.Bounds = new Bounds(Vector3.Zero, new Vector3(40f, 0f, 20f));
        Runner.Step();
        Assert.True(agent.Rect.Horizontal, "a level exactly as wide as the view still scrolls");
    }

    /// <summary>
    /// The level spans -15 to 15 in x and -10 to 10 in z. The first row is its low corner, the
    /// second lies far outside and is held at 1, and the third is the centre.
    /// </summary>
    [Theory]
    [InlineData(-15f, -10f, 0f, 0f)]
    [InlineData(90f, 90f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    public void A_focus_turns_a_world_point_into_the_scroll_position_that_shows_it(float x, float z, float nx, float ny)
    {
        Build(level: new Vector3(30f, 0f, 20f), view: new Vector2(8f, 6f));

        agent.FocusOn(new Vector3(x, 0f, z), null);

        // No frame runs in between: FocusOn works out the pending position immediately, and moving
        // the view is left to a later step.
        Assert.Equal(new Vector2(nx, ny), agent.PendingNormalizedPosition);
    }

    [Fact]
    public void A_focus_calls_back_once_the_view_moved_and_also_when_there_was_nothing_to_move()
    {
        Build(level: new Vector3(30f, 0f, 20f), view: new Vector2(8f, 6f));
        var calls = new List<string>();
        Runner.Step(2);

        agent.FocusOn(new Vector3(-100f, 0f, -100f), () => calls.Add("already there"));
        Runner.Step();
        Assert.Equal(["already there"], calls);

        agent.FocusOn(new Vector3(100f, 0f, 100f), () => calls.Add("replaced"));
        // This second request arrives before a frame has run and replaces the first one's target
        // and callback, so "replaced" never reaches the list.
        agent.FocusOn(new Vector3(0f, 0f, 0f), () => calls.Add("centre"));
        Runner.Step();
        Assert.Equal(["already there", "centre"], calls);
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f), agent.Rect!.NormalizedPosition) < 1E-4f);
        // The level is centred on the origin, so a scroll position of one half must put the lens
        // at x = 0 and z = 0.
        var lens = agent.Lens!.Position;
        Assert.True(MathF.Abs(lens.X) < 1E-3f && MathF.Abs(lens.Z) < 1E-3f, $"lens at {lens}");
    }

    [Fact]
    public void Dragging_pans_the_lens_against_the_finger_and_springs_back_inside_the_level_edges()
    {
        Build(level: new Vector3(60f, 0f, 40f), view: new Vector2(32f, 18f));
        Runner.Step(2);
        var start = agent.Lens!.Position;

        Runner.Press(new Vector2(640f, 360f));
        // The finger moves 200 pixels left and the lens must move right, towards greater x.
        Runner.Drag(new Vector2(440f, 360f), 5);
        Assert.True(agent.Lens.Position.X > start.X + 2f, $"lens from {start} to {agent.Lens.Position}");

        // Pulls far past the level's right edge; the 120 frames after the release give the view
        // time to spring back.
        Runner.Drag(new Vector2(-3000f, 360f), 10);
        Runner.Release();
        Runner.Step(120);

        var bounds = level.Bounds;
        // Adding 16, half of the 32-wide view, turns the lens centre into its right edge.
        var right = agent.Lens.Position.X + 16f;
        // The level ends at x = 30, and the margin of 5 percent of its width 60 allows 3 more, so
        // the edge may rest between 29.99 and 33.
        Assert.InRange(right, bounds.Max.X - 0.01f, bounds.Max.X + 0.05f * 60f);
    }

    [Fact]
    public void Combat_level_bounds_are_the_grid_bounds_with_a_margin_flat_at_the_highest_spawn_point()
    {
        var pathfinder = new GameObject("pathfinding").AddComponent<Pathfinder>();
        pathfinder.ScanOnStart = false;
        pathfinder.AddGraph(new GridGraph { Bounds = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(20f, 6f, 12f)) });
        // The highest point stands in the middle of the list, so taking the first or last would
        // fail.
        var points = new[] { 1f, 4f, 2f }.Select(height =>
        {
            var point = new GameObject("spawn").AddComponent<PlayerSpawnPoint>();
            point.Transform.Position = new Vector3(0f, height, 0f);
            return point;
        }).ToList();

        var bounds = new NavMeshBoundsService(pathfinder, new CombatConstants(), points).LevelBounds;

        Assert.Equal(new Vector3(1f, 4f, 3f), bounds.Center);
        // The margin adds 10 in total on an axis: 20 + 10 = 30 and 12 + 10 = 22. Spawn points
        // flatten the height to 0; without them it stays 6 + 10 = 16.
        Assert.Equal(new Vector3(30f, 0f, 22f), bounds.Size);
        Assert.Equal(new Vector3(30f, 16f, 22f), new NavMeshBoundsService(pathfinder, new CombatConstants(), []).LevelBounds.Size);

        var empty = new GameObject("no grid").AddComponent<Pathfinder>();
        // A pathfinder with no graph is refused by the constructor itself, before LevelBounds is
        // read.
        Assert.Throws<InvalidOperationException>(() => new NavMeshBoundsService(empty, new CombatConstants(), points));
    }

    /// <summary>A screen canvas with the agent's scroll view of the given size and a lens of that size lying flat in the world.</summary>
    private void Build(Vector3 level, Vector2 view)
    {
        // The parameter hides the field of the same name, hence the explicit this.
        this.level.Bounds = new Bounds(Vector3.Zero, level);
        var host = new GameObject("level");
        host.AddComponent<TestHost>().Install = container => container.Bind<IScrollAgentBoundsService>().ToInstance(this.level);
        new GameObject("events").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas").AddComponent<RectTransform>().GameObject;
        // The canvas goes under the host so that the agent, deeper in the same hierarchy, can get
        // the bounds bound there.
        canvas.Transform.SetParent(host.Transform);
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.AddComponent<GraphicRaycaster>();

        var viewRect = Rect("view", canvas.Transform, view);
        viewRect.GameObject.AddComponent<InvisibleRaycastTarget>();
        var scroll = viewRect.GameObject.AddComponent<ScrollRect>();
        scroll.Content = Rect("content", viewRect, view);
        // Without inertia the content does not coast after a release, leaving only the spring at
        // the edges to move it.
        scroll.Inertia = false;

        var lens = new GameObject("lens").AddComponent<RectTransform>();
        lens.SizeDelta = view;
        // A quarter turn about x lays the lens flat, so its height runs along world z and the
        // view's y size is measured against the level's depth.
        lens.Rotation = QuaternionMath.Euler(90f, 0f, 0f);
        agent = viewRect.GameObject.AddComponent<ScrollAgent>();
        agent.Rect = scroll;
        agent.Lens = lens;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        // With both anchors on one point, SizeDelta is the actual size and not an addition to the
        // parent's size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }

    private sealed class FixedBounds : IScrollAgentBoundsService
    {
        public Bounds Bounds { get; set; }

        public Bounds LevelBounds => Bounds;
    }
}
