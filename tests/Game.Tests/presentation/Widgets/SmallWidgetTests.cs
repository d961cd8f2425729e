/*
 * Exercises small presentation components one at a time, each on objects made for that test. The
 * usual path is to build the objects, set the component's fields, run a frame or a stretch of time
 * through Runner, and compare the resulting state. Fields are set before the first step because
 * the components act on them during frames; the layout test needs no step, since its sizes are
 * computed when read.
 */
using System.Numerics;
using Pellidor.Engine;
using Pellidor.Game.Tests.Framework;

namespace Pellidor.Game.Tests.Presentation.Widgets;

public sealed class SmallWidgetTests : FrameworkTest
{
    [Fact]
    public void A_click_handler_announces_clicks_on_its_element()
    {
        new GameObject("events").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var cell = new GameObject("cell").AddComponent<RectTransform>();
        cell.SetParent(canvas.Transform, false);
        cell.SizeDelta = new Vector2(100f, 100f);
        cell.GameObject.AddComponent<UIImage>();
        var clicks = 0;
        cell.GameObject.AddComponent<ClickHandler>().OnSelected += () => clicks++;
        Runner.Step();

        // A 100 pixel cell centred on (640, 360) covers x 590 to 690 and y 310 to 410, so the
        // second click at (20, 20) misses it and the count stays at one.
        Runner.Click(new Vector2(640f, 360f));
        Runner.Click(new Vector2(20f, 20f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_group_copy_takes_alpha_ray_blocking_and_interactability_after_each_frame()
    {
        var observed = Make("observed").AddComponent<CanvasGroup>();
        var updated = Make("updated").AddComponent<CanvasGroup>();
        var copy = Make("copier").AddComponent<CopyCanvasGroup>();
        (copy.ToObserve, copy.ToUpdate) = (observed, updated);
        (observed.Alpha, observed.BlocksRaycasts, observed.Interactable) = (0.3f, false, false);

        Runner.Step();

        Assert.Equal((0.3f, false, false), (updated.Alpha, updated.BlocksRaycasts, updated.Interactable));
    }

    /// <summary>
    /// Half a second at 90 degrees per second gives 45 degrees.
    /// </summary>
    [Fact]
    public void Rotate_and_fade_spins_about_its_own_z_and_fades_its_image_along_the_curve()
    {
        var ring = Make("ring");
        ring.Transform.Rotation = QuaternionMath.Euler(90f, 0f, 0f);
        var image = ring.AddComponent<RectTransform>().GameObject.AddComponent<UIImage>();
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        var spin = ring.AddComponent<RotateAndFade>();
        (spin.RotateSpeed, spin.ImageToFade) = (90f, image);
        // Both tangents are -1, which makes the curve a straight line from 1 to 0, so alpha at 0.5
        // seconds is 0.5.
        spin.AlphaOverTime = new AnimationCurve(new Keyframe(0f, 1f, -1f, -1f), new Keyframe(1f, 0f, -1f, -1f));

        Runner.StepSeconds(0.5f);

        // The spin is multiplied on the right, so it turns about the ring's own tilted z axis and
        // not the world's.
        var expected = QuaternionMath.Euler(90f, 0f, 0f) * QuaternionMath.Euler(0f, 0f, 45f);
        // A quaternion and its negation describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, ring.Transform.Rotation)) > 0.9999f);
        Assert.Equal(0.5f, image.Color.A, 1E-3f);
        Assert.Equal((1f, 0.5f, 0f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void A_canvas_snapped_to_the_origin_stays_there_when_its_parent_moves()
    {
        var parent = Make("parent");
        var canvas = Make("canvas", parent);
        canvas.AddComponent<SnapCanvasToWorldZero>();
        // The parent moves after the component is added; without snapping, the child would be
        // carried along to (4, 5, 6).
        parent.Transform.Position = new Vector3(4f, 5f, 6f);

        Runner.Step();

        Assert.Equal(Vector3.Zero, canvas.Transform.Position);
    }

    [Fact]
    public void Random_activation_shows_or_hides_every_prop_it_has_and_skips_missing_ones()
    {
        // A fixed seed makes the draw repeatable, so the bounds below cannot fail by chance from
        // run to run.
        GameRandom.InitState(7);
        var props = Enumerable.Range(0, 40).Select(i => Make($"prop {i}", active: i % 2 == 0)).ToArray();
        var randomizer = Make("randomizer").AddComponent<RandomizeActivationAtStart>();
        // The nulls at both ends show that a missing entry neither throws nor stops the props
        // after it from being handled.
        randomizer.Props = [null, .. props, null];

        Runner.Step();

        var shown = props.Count(p => p.ActiveSelf);
        Assert.InRange(shown, 10, 30);
        // Props start alternately on and off; a result equal to that pattern would mean that
        // nothing had been changed.
        Assert.NotEqual(Enumerable.Range(0, 40).Select(i => i % 2 == 0), props.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void A_text_asks_layout_for_its_preferred_size_as_its_minimum_where_told()
    {
        var label = Make("label").AddComponent<RectTransform>().GameObject.AddComponent<UIText>();
        label.Text = "A fairly long caption";
        label.FontSize = 20f;
        var sizing = label.GameObject.AddComponent<PreferredSizeAsMinSize>();
        sizing.Text = label;
        // With the height override off, the minimum height falls through to the label's own, while
        // the width still reports the preferred one.
        sizing.OverrideMinHeight = false;

        Assert.Equal(label.PreferredWidth, sizing.MinWidth);
        Assert.True(sizing.MinWidth > 0f);
        Assert.Equal(label.MinHeight, sizing.MinHeight);
        Assert.Equal((label.PreferredWidth, label.PreferredHeight), (sizing.PreferredWidth, sizing.PreferredHeight));
    }

    [Fact]
    public void An_animation_offset_moves_the_first_track_on_by_a_random_time_in_its_range()
    {
        // The holder stays inactive until the offset fields are set, so the component wakes with
        // these values and not its defaults.
        var holder = Make("figure", active: false);
        var figure = FigureFixture.Figure(holder);
        var offset = holder.AddComponent<OffsetSkeletonAnimation>();
        (offset.Offset, offset.RandomRange) = (0.5f, 0.2f);
        holder.SetActive(true);

        Runner.Step();

        // The range of 0.2 is a full width centred on 0.5, giving 0.4 to 0.6; the one frame
        // stepped moves the track on by FrameSeconds more.
        Assert.InRange(figure.AnimationState!.GetCurrent(0)!.TrackTime, 0.4f + Runner.FrameSeconds - 1E-4f, 0.6f + Runner.FrameSeconds + 1E-4f);
    }

    [Fact]
    public void A_shader_override_gives_the_renderer_its_own_materials_with_the_shader_before_it_is_drawn()
    {
        // The override is checked after a drawn frame, so the scene needs a camera that looks at
        // the cube.
        var camera = Make("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -5f);
        var shape = Make("shape");
        shape.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        var renderer = shape.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Lit);
        renderer.SharedMaterials = [shared, new Material(Shader.Unlit)];
        shape.AddComponent<OverrideSkeletonShaders>().Shader = Shader.Sprite;

        Runner.Step();

        Assert.All(renderer.SharedMaterials, m => Assert.Same(Shader.Sprite, m!.Shader));
        // The renderer must hold copies: changing the shared material itself would alter every
        // other renderer using it, so it has to keep its Lit shader.
        Assert.NotSame(shared, renderer.SharedMaterials[0]);
        Assert.Same(Shader.Lit, shared.Shader);
    }
}
