/*
 * Drives simulated pointer input through the event system and checks which objects receive events,
 * in which order and with what data. Target and CameraOverBox place objects that carry a
 * PointerRecorder, which writes entries such as "a.Click" to a journal under its tag. A test steps
 * a frame after the setup, moves or presses the pointer through the runner, then reads the journal
 * with Take, which also empties it. Colliders are reached either through the physics raycasters or
 * through BoxPicker, which answers rays from a fixed list of boxes.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class EventSystemTests : UITest
{
    private static readonly Vector2 Center = new(400f, 300f);

    /// <summary>
    /// Makes an image that the pointer can hit and puts a recorder on the same object. The tag
    /// becomes both the object's name and the prefix of its journal entries, so tags have to differ
    /// within a test.
    /// </summary>
    private PointerRecorder Target(string tag, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = Element<UIImage>(tag, center, size, parent);
        var recorder = image.GameObject.AddComponent<PointerRecorder>();
        recorder.Tag = tag;
        return recorder;
    }

    [Fact]
    public void A_click_goes_through_enter_down_up_click_and_exit()
    {
        Target("a", Center, new Vector2(100f, 100f));
        Runner.Step();

        // Moving onto the target first brings the Enter by itself; the click at the same spot then
        // adds no second one. The Potential entry follows Down at once, before it is known whether
        // the pointer will be dragged.
        Runner.MovePointer(Center);
        Runner.Click(Center);
        Runner.MovePointer(new Vector2(10f, 10f));

        Assert.Equal(["a.Enter", "a.Down", "a.Potential", "a.Up", "a.Click", "a.Exit"], Take());
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_a_whole_click()
    {
        Target("a", Center, new Vector2(100f, 100f));
        Runner.Step();

        // Press and release fall within one frame here, and the journal must still match that of a
        // slow click, with no step lost or merged.
        Runner.QuickClick(Center);
        Runner.MovePointer(new Vector2(10f, 10f));

        Assert.Equal(["a.Enter", "a.Down", "a.Potential", "a.Up", "a.Click", "a.Exit"], Take());
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_but_a_drag_with_a_drop_where_it_ends()
    {
        var source = Target("a", Center, new Vector2(100f, 100f));
        Target("b", new Vector2(700f, 300f), new Vector2(100f, 100f));
        Runner.Step();

        Runner.Press(Center);
        Runner.Drag(new Vector2(700f, 300f));
        Runner.Release();

        // Take empties the journal, so it is called once and the list kept for the three checks.
        var journal = Take();
        Assert.DoesNotContain("a.Click", journal);
        // Without a step count the drag moves in five steps, hence five Drag entries. On release
        // the source gets Up, then the target gets the drop, and EndDrag comes last, so a source
        // can still react to a drop that was accepted. Enter and Exit are filtered out because
        // their place among the steps is not the point here.
        Assert.Equal(
            ["a.Down", "a.Potential", "a.BeginDrag", "a.Drag", "a.Drag", "a.Drag", "a.Drag", "a.Drag", "a.Up", "b.Drop(a)", "a.EndDrag"],
            journal.Where(e => !e.EndsWith("Enter", StringComparison.Ordinal) && !e.EndsWith("Exit", StringComparison.Ordinal)));
        Assert.True(journal.IndexOf("a.Exit") < journal.IndexOf("b.Enter"));
        // The flag is cleared again by the time the release has been handled.
        Assert.False(source.Last!.Dragging);
    }

    /// <summary>
    /// Nine pixels stay below the threshold and ten reach it, so the limit itself already counts as
    /// a drag. With the threshold switched off, a single pixel is enough.
    /// </summary>
    [Theory]
    [InlineData(false, 9f, false)]
    [InlineData(false, 10f, true)]
    [InlineData(true, 1f, true)]
    public void A_drag_starts_past_the_threshold_unless_the_receiver_switches_it_off(bool thresholdOff, float distance, bool drags)
    {
        var recorder = Target("a", Center, new Vector2(100f, 100f));
        recorder.DragThresholdOff = thresholdOff;
        Runner.Step();

        Runner.Press(Center);
        // One step makes the whole distance arrive in a single move.
        Runner.Drag(Center + new Vector2(distance, 0f), 1);
        Runner.Release();

        var journal = Take();
        Assert.Equal(drags, journal.Contains("a.BeginDrag"));
        Assert.Equal(drags, journal.Contains("a.EndDrag"));
        // The pointer is at most 10 pixels from the middle of a target that reaches 50 to each
        // side, so it is released over the object it pressed. That makes a click whether or not a
        // drag took place.
        Assert.Contains("a.Click", journal);
    }

    [Fact]
    public void Event_data_carries_pointer_id_positions_delta_and_the_current_hit()
    {
        var recorder = Target("a", Center, new Vector2(100f, 100f));
        Runner.Step();

        Runner.Press(Center);
        // Three steps over 30 pixels move 10 each. Delta is therefore (10, 0), the last step
        // alone, while Position holds the full 30 and PressPosition stays where the button went
        // down.
        Runner.Drag(Center + new Vector2(30f, 0f), 3);

        var data = recorder.Last!;
        Assert.Equal(0, data.PointerId);
        Assert.Equal(MouseButton.Left, data.Button);
        Assert.Equal(Center, data.PressPosition);
        Assert.Equal(Center + new Vector2(30f, 0f), data.Position);
        Assert.Equal(new Vector2(10f, 0f), data.Delta);
        Assert.True(data.Dragging);
        Assert.Same(recorder.GameObject, data.PointerCurrentRaycast.GameObject);
        Assert.Same(recorder.GameObject, data.PointerDrag);
    }

    [Fact]
    public void The_graphic_drawn_on_top_takes_the_hit_and_handlers_are_found_up_the_hierarchy()
    {
        var parent = Target("parent", Center, new Vector2(200f, 200f));
        // The point (100, 100) is the middle of the 200 x 200 parent, so the click at Center lands
        // on the child.
        var child = Element<UIImage>("child", new Vector2(100f, 100f), new Vector2(50f, 50f), parent.Transform);
        Runner.Step();

        Runner.Click(Center);

        // The child lies on top of the parent and has no handler, so its parent takes the press.
        Assert.Contains("parent.Click", Take());
        // The raycast result keeps the object that was actually hit, even though the press was
        // handled further up.
        Assert.Same(child.GameObject, parent.Last!.PointerPressRaycast.GameObject);
    }

    /// <summary>
    /// The top target wins only when both switches are on. Turning off either the group's blocking
    /// or the graphic's own target flag lets the click fall through to the bottom one.
    /// </summary>
    [Theory]
    [InlineData(true, true, "top.Click")]
    [InlineData(false, true, "bottom.Click")]
    [InlineData(true, false, "bottom.Click")]
    public void Canvas_groups_that_do_not_block_rays_and_graphics_that_are_no_targets_let_the_pointer_through(
        bool blocks, bool raycastTarget, string expected)
    {
        Target("bottom", Center, new Vector2(100f, 100f));
        // The group has no size and sits at the origin, so positions inside it match those on the
        // canvas and Center means the same point for both targets.
        var group = Rect("group", Canvas.Transform, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<CanvasGroup>();
        var top = Target("top", Center, new Vector2(100f, 100f), group.Transform);
        group.BlocksRaycasts = blocks;
        top.GetComponent<UIImage>()!.RaycastTarget = raycastTarget;
        Runner.Step();

        Runner.Click(Center);

        Assert.Contains(expected, Take());
    }

    [Fact]
    public void Nested_canvas_groups_multiply_alpha_and_combine_interactable()
    {
        var outer = Rect("outer", Canvas.Transform, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<CanvasGroup>();
        var inner = Rect("inner", outer.Transform, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;
        var button = Element<Button>("button", Center, new Vector2(100f, 100f), inner.Transform);
        var image = button.GameObject.AddComponent<UIImage>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Step();

        var item = Runner.Engine.GetSystem<UISystem>().DrawItems.Single(i => i.Graphic == image);
        // The alphas of the two groups multiply: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, item.Alpha, 5);

        // The inner group stays interactable, but one parent group that is not is enough to
        // disable the button.
        outer.Interactable = false;
        Runner.Step();
        Runner.Click(Center);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        // Ignoring parent groups cuts the outer group out of the chain, so its switch no longer
        // reaches the button and the click counts again.
        inner.IgnoreParentGroups = true;
        Runner.Step();
        Runner.Click(Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_click_once_when_interactable_and_tint_their_graphic_by_state()
    {
        var button = Element<Button>("button", Center, new Vector2(100f, 100f));
        var image = button.GameObject.AddComponent<UIImage>();
        // Without a fade the tint jumps to its new colour, so it can be compared right after each
        // input.
        button.Colors.FadeDuration = 0f;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Step();

        Runner.MovePointer(Center);
        Assert.Equal(button.Colors.HighlightedColor, image.Tint);
        Runner.Press(Center);
        Assert.Equal(button.Colors.PressedColor, image.Tint);
        // Pressing only changes the look; the click is reported on release.
        Assert.Equal(0, clicks);
        Runner.Release();
        Assert.Equal(1, clicks);
        // The state colours go into Tint and leave the image's own Color as it was set.
        Assert.Equal(Color.White, image.Color);

        button.Interactable = false;
        Runner.Click(Center);
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.DisabledColor, image.Tint);
    }

    [Fact]
    public void A_toggle_flips_on_click_reports_each_change_and_shows_its_check_only_while_on()
    {
        var toggle = Element<Toggle>("toggle", Center, new Vector2(40f, 40f));
        toggle.GameObject.AddComponent<UIImage>();
        var check = Element<UIImage>("check", new Vector2(20f, 20f), new Vector2(20f, 20f), toggle.Transform);
        // The check lies over the middle of the toggle; as no target it leaves the hit to the
        // toggle's own image.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Runner.Step();
        Assert.Equal(0f, check.Tint.A);

        Runner.Click(Center);
        // Gives the check time to reach full alpha before it is read.
        Runner.StepSeconds(0.2f);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, check.Tint.A);

        // None of the next four lines may add a value: the first switches off silently, the second
        // sets what is already set, and the click meets a toggle that is not interactable. The
        // list therefore holds just the one true from the first click.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.Interactable = false;
        Runner.Click(Center);

        Assert.Equal([true], values);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_template_button_calls_its_own_copy()
    {
        var template = Runner.Resources.BuildTemplate("Counter", root =>
        {
            root.AddComponent<RectTransform>();
            var counter = root.AddComponent<ClickCounter>();
            // The listener gets its target as an argument instead of capturing it, and the static
            // lambda enforces that. This is what lets a copy of the template call its own counter;
            // a captured one would stay the template's.
            root.AddComponent<Button>().OnClick.AddPersistentListener(counter, static c => c.Clicks++);
        });

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, template.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void Drags_go_from_ui_onto_colliders_and_ui_is_hit_before_colliders()
    {
        var (_, box) = CameraOverBox(new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f)));
        var card = Target("card", new Vector2(100f, 100f), new Vector2(80f, 80f));
        var panel = Target("panel", new Vector2(640f, 360f), new Vector2(60f, 60f));
        Runner.Step();

        var boxOnScreen = Runner.ToScreen(Vector3.Zero);
        // The box stands at the origin, straight ahead of the camera, and so appears in the middle
        // of the screen, right under the panel.
        Assert.Equal(new Vector2(640f, 360f), boxOnScreen);
        Runner.Click(boxOnScreen);
        Assert.Contains("panel.Click", Take());

        // With the panel gone, nothing in the UI covers the box and it can take the drop.
        panel.GameObject.SetActive(false);
        Runner.Press(new Vector2(100f, 100f));
        Runner.Drag(boxOnScreen);
        Runner.Release();
        var journal = Take();
        Assert.Contains("box.Drop(card)", journal);
        Assert.Contains("card.EndDrag", journal);
        Assert.Same(box.GameObject, card.Last!.PointerCurrentRaycast.GameObject);
        // The box's front face is at z = -1, 9 units from the camera at z = -10. The distance is
        // 8.7 because the ray starts 0.3 in front of the camera.
        Assert.Equal(8.7f, card.Last.PointerCurrentRaycast.Distance, 3);

        Runner.Press(boxOnScreen);
        Runner.Drag(boxOnScreen + new Vector2(50f, 0f));
        Runner.Release();
        // The pointer still rests on the box from the drag before, so no Enter comes ahead of
        // Down. Only the first three entries matter: a collider can start a drag just as a graphic
        // can.
        Assert.Equal(["box.Down", "box.Potential", "box.BeginDrag"], Take().Where(e => e.StartsWith("box.", StringComparison.Ordinal)).Take(3));
    }

    /// <summary>
    /// The box is 1 unit deep. At z = -2 it spans -2.5 to -1.5, between the camera and the panel at
    /// z = 0; at z = 2 it spans 1.5 to 2.5, behind the panel.
    /// </summary>
    [Theory]
    [InlineData(-2f, "box")]
    [InlineData(2f, "sign")]
    public void A_collider_nearer_the_camera_than_a_world_space_panel_gets_the_pointer(float boxZ, string expected)
    {
        var (camera, _) = CameraOverBox(new Bounds(new Vector3(0f, 0f, boxZ), new Vector3(1f, 1f, 1f)));

        // A 4 x 4 panel standing at z = 0, facing the camera, and an overlay element elsewhere on screen.
        var world = new GameObject("World canvas").AddComponent<Canvas>();
        world.RenderMode = RenderMode.WorldSpace;
        world.WorldCamera = camera;
        world.GameObject.AddComponent<GraphicRaycaster>();
        var panel = (RectTransform)world.Transform;
        panel.SizeDelta = new Vector2(4f, 4f);
        var sign = Rect("sign", panel, Vector2.Zero, new Vector2(4f, 4f));
        sign.AnchorMin = sign.AnchorMax = new Vector2(0.5f, 0.5f);
        sign.GameObject.AddComponent<UIImage>();
        sign.GameObject.AddComponent<PointerRecorder>().Tag = "sign";
        Target("overlay", new Vector2(100f, 100f), new Vector2(80f, 80f));
        Runner.Step();

        Runner.Click(Runner.ToScreen(Vector3.Zero));
        Assert.Contains($"{expected}.Click", Take());
        // The overlay element must go on taking its clicks while a world space canvas and a
        // collider are in play.
        Runner.Click(new Vector2(100f, 100f));
        Assert.Contains("overlay.Click", Take());
    }

    [Fact]
    public void Physics_raycasters_find_3d_colliders_nearest_first_and_2d_colliders_under_the_pointer()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.GameObject.AddComponent<PhysicsRaycaster>();
        camera.GameObject.AddComponent<Physics2DRaycaster>();
        var near = new GameObject("near").AddComponent<PointerRecorder>();
        near.Tag = "near";
        near.GameObject.AddComponent<BoxCollider>();
        near.Transform.Position = new Vector3(0f, 0f, -2f);
        // This box has no recorder, so it can appear among the raycast hits but leaves nothing in
        // the journal.
        var far = new GameObject("far").AddComponent<BoxCollider>();
        far.Transform.Position = new Vector3(0f, 0f, 3f);
        var flat = new GameObject("flat").AddComponent<PointerRecorder>();
        flat.Tag = "flat";
        flat.GameObject.AddComponent<BoxCollider2D>();
        flat.Transform.Position = new Vector3(3f, 0f, 0f);
        Runner.Step();

        var hits = new List<RaycastResult>();
        var data = new PointerEventData { Position = Runner.ToScreen(Vector3.Zero) };
        // RaycastAll only gathers hits and sends no events, which is why the journal below starts
        // with the first click. The flat object at x = 3 is not under this point and must be
        // missing from the list.
        EventSystem.Current!.RaycastAll(data, hits);
        Assert.Equal(["near", "far"], hits.Select(h => h.GameObject!.Name));

        Runner.Click(Runner.ToScreen(new Vector3(0f, 0f, -2.5f)));
        Runner.Click(Runner.ToScreen(new Vector3(3f, 0f, 0f)));
        // Each click first moves the pointer to its place, so Enter precedes Down, and leaving the
        // near box is reported before the flat one is entered. The pointer stays on the flat one,
        // so it gets no Exit.
        Assert.Equal(["near.Enter", "near.Down", "near.Potential", "near.Up", "near.Click", "near.Exit", "flat.Enter", "flat.Down", "flat.Potential", "flat.Up", "flat.Click"], Take());
    }

    [Fact]
    public void A_world_text_marked_as_a_target_is_hit_where_it_is_drawn_before_what_stands_behind_it()
    {
        // The box's front face at z = -0.5 is nearer to the camera than the label at z = 0, so
        // distance alone would give the click to the box.
        var (camera, _) = CameraOverBox(new Bounds(Vector3.Zero, Vector3.One));
        camera.GameObject.AddComponent<WorldTextRaycaster>();
        var holder = new GameObject("sign").AddComponent<PointerRecorder>();
        // The recorder sits on the parent and not on the label, so a hit on the text has to travel
        // up the hierarchy to be recorded.
        holder.Tag = "sign";
        var label = new GameObject("label").AddComponent<WorldText>();
        label.Transform.SetParent(holder.Transform, false);
        (label.Text, label.FontSize, label.RaycastTarget) = ("Start chapter", 20f, true);
        Runner.Step();
        var centre = Runner.ToScreen(Vector3.Zero);
        var extent = label.ScreenExtent;

        // Over the box, the text drawn on top of it takes the click; off the text's edge the box does.
        Runner.Click(centre + new Vector2(extent.X / 2f - 1f, 0f));
        // Two pixels beyond the text's upper edge, yet still over the box.
        Runner.Click(centre + new Vector2(0f, extent.Y / 2f + 2f));
        label.RaycastTarget = false;
        Runner.Click(centre);
        Assert.Equal(["sign.Click", "box.Click", "box.Click"], Take().Where(e => e.EndsWith("Click", StringComparison.Ordinal)));

        // Anchored by the right edge, the text is pushed in whole and hit where it is drawn; wholly off the
        // screen, it is left where it is.
        label.RaycastTarget = true;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var nearEdge = new Vector2(screen.X - 4f, centre.Y);
        var rect = label.ScreenRect(nearEdge, screen);
        Assert.Equal(screen.X, rect.XMax, 3);
        // Half the width plus 10 puts the left edge of the centred text 10 pixels past the
        // screen's right edge, so no part of it is visible.
        var gone = screen.X + (rect.Width / 2f) + 10f;
        Assert.Equal(gone - (rect.Width / 2f), label.ScreenRect(new Vector2(gone, centre.Y), screen).XMin, 3);
        // A depth of 10 from the camera at z = -10 keeps the sign in the plane z = 0 while moving
        // it to the wanted screen point.
        holder.Transform.Position = Camera.Main!.ScreenToWorldPoint(new Vector3(nearEdge, 10f));
        Runner.Step();
        // This point is 2 pixels inside the shifted rectangle. For a text wider than 12 pixels it
        // lies left of where the text would begin if it were still centred on its anchor, so the
        // hit proves that the shift is taken into account.
        Runner.Click(new Vector2(rect.XMin + 2f, centre.Y));
        Assert.Contains("sign.Click", Take());
    }

    [Fact]
    public void Clicks_close_together_on_one_object_count_up()
    {
        var recorder = Target("a", Center, new Vector2(100f, 100f));
        Runner.Step();

        Runner.Click(Center);
        Runner.Click(Center);
        Assert.Equal(2, recorder.Last!.ClickCount);

        // Half a second is too long a pause for a further click to count with the earlier ones, so
        // the count starts again at 1.
        Runner.StepSeconds(0.5f);
        Runner.Click(Center);
        Assert.Equal(1, recorder.Last.ClickCount);
    }

    [Fact]
    public void Only_the_event_system_enabled_last_handles_the_pointer_and_none_means_no_events()
    {
        Target("a", Center, new Vector2(100f, 100f));
        // Kept in a variable because Current moves to the second event system as soon as that one
        // is added.
        var first = EventSystem.Current!;
        var second = new GameObject("EventSystem2").AddComponent<EventSystem>();
        Assert.Same(second, EventSystem.Current);
        Runner.Click(Center);
        // Exactly one click entry shows that the two event systems do not both handle the same
        // input.
        Assert.Single(Take(), "a.Click");

        EngineObject.Destroy(first.GameObject);
        EngineObject.Destroy(second.GameObject);
        Runner.Step();
        // The target was still hovered, so it is told that the pointer has left when the last
        // event system goes.
        Assert.Equal(["a.Exit"], Take());
        Runner.Click(Center);
        Assert.Empty(Take());
    }

    public sealed class ClickCounter : Behaviour
    {
        public int Clicks;
    }

    /// <summary>A camera 10 units before the origin whose physics raycaster sees one box, "box".</summary>
    private (Camera Camera, PointerRecorder Box) CameraOverBox(Bounds bounds)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.GameObject.AddComponent<PhysicsRaycaster>();
        var picker = new BoxPicker();
        // The picker answers the collider rays itself, so the box needs no collider component and
        // the bounds alone decide where it is hit.
        Runner.Engine.GetSystem<UISystem>().ColliderPicker = picker;
        var box = new GameObject("box").AddComponent<PointerRecorder>();
        box.Tag = "box";
        // The bounds are in world space and stay fixed; moving the box object would not move the
        // place where it is hit.
        picker.Boxes.Add((box.GameObject, bounds));
        return (camera, box);
    }

    private sealed class BoxPicker : IColliderPicker
    {
        public List<(GameObject Target, Bounds Box)> Boxes { get; } = new();

        public void Raycast(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results)
        {
            foreach (var (target, box) in Boxes)
            {
                // A box is reported only if the ray meets it within the allowed distance. Hits are
                // added in list order, not sorted by distance.
                if (box.IntersectRay(ray, out var distance) && distance <= maxDistance)
                {
                    // The hit's normal simply points back along the ray, which equals that of the
                    // front face when the ray meets it head-on.
                    results.Add(new ColliderHit(target, distance, ray.GetPoint(distance), -ray.Direction));
                }
            }
        }

        /// <summary>
        /// Leaves the list untouched, so this picker yields 3D hits only.
        /// </summary>
        public void Raycast2D(Ray ray, float maxDistance, LayerMask mask, List<ColliderHit> results)
        {
        }
    }
}
