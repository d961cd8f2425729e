/*
 * Checks how canvases get their size, place, sorting and mesh builds, using the runner and overlay
 * canvas inherited from UITest. A test sets up canvases and elements first, then steps a frame,
 * because layout, draw items and meshes are read as that frame leaves them. Results are taken from
 * world corners, from the UI system's draw items or from clicks counted by a listener.
 * CountedImage serves the mesh test by counting the calls to its PopulateMesh.
 */
using System.Numerics;

namespace Pellidor.Engine.Tests.UI;

public class CanvasTests : UITest
{
    /// <summary>
    /// The expected scales come from a 1280 x 720 screen against the 640 x 480 reference. Match 0
    /// follows the width, 1280 / 640 = 2, and match 1 follows the height, 720 / 480 = 1.5. At scale
    /// 2 the canvas measures 640 x 360 units, yet its world corners still span 1280 x 720.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0f, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0f, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1f, 720f / 480f)]
    public void An_overlay_canvas_covers_the_screen_in_canvas_units_of_its_scale(CanvasScaleMode mode, float match, float scale)
    {
        var scaler = Canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        scaler.ReferenceResolution = new Vector2(640f, 480f);
        scaler.MatchWidthOrHeight = match;

        Runner.Step();

        var rect = Canvas.RectTransform;
        Assert.Equal(scale, Canvas.ScaleFactor, 4);
        Assert.Equal(1280f / scale, rect.Rect.Width, 2);
        Assert.Equal(720f / scale, rect.Rect.Height, 2);
        // GetWorldCorners fills an array of four; index 0 is the bottom left corner and index 2
        // the top right one.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        RectTransformTests.AssertNear(Vector3.Zero, corners[0], 0.01f);
        RectTransformTests.AssertNear(new Vector3(1280f, 720f, 0f), corners[2], 0.01f);
    }

    [Fact]
    public void A_canvas_made_while_a_scene_is_built_places_its_children_against_its_own_rectangle()
    {
        SceneManager.Register("Menu", _ =>
        {
            var canvas = new GameObject("Menu Canvas").AddComponent<Canvas>();
            var corner = new GameObject("corner").AddComponent<RectTransform>();
            corner.SetParent(canvas.Transform, false);
            // With anchors and pivot at zero, the anchored position is the offset between the two
            // bottom left corners, so the corner must land on (20, 10) whatever size the canvas
            // has. It can only do so if the canvas has its own rectangle in place by the time the
            // children are laid out.
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.Zero;
            corner.SizeDelta = new Vector2(50f, 50f);
            corner.AnchoredPosition = new Vector2(20f, 10f);
            // Nothing adds a RectTransform to the badge explicitly; the last assertion shows that
            // adding the UIImage is enough to give it one.
            new GameObject("badge").AddComponent<UIImage>().Transform.SetParent(canvas.Transform, false);
        });

        SceneManager.LoadScene("Menu");
        Runner.Step();

        var corners = new Vector3[4];
        ((RectTransform)EngineObject.FindObjectsOfType<Transform>().First(t => t.Name == "corner")).GetWorldCorners(corners);
        RectTransformTests.AssertNear(new Vector3(20f, 10f, 0f), corners[0], 0.01f);
        Assert.IsType<RectTransform>(EngineObject.FindObjectsOfType<UIImage>().Single().Transform);
    }

    [Fact]
    public void A_camera_canvas_fills_the_view_at_its_plane_and_its_graphics_take_the_pointer()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The camera is moved and turned so that a canvas left in the plain screen plane would
        // fail; only one that follows the camera projects onto the screen's edges.
        camera.Transform.Position = new Vector3(5f, 2f, -3f);
        camera.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = camera;
        Canvas.PlaneDistance = 10f;
        var button = Element<Button>("button", new Vector2(1180f, 620f), new Vector2(100f, 100f));
        button.GameObject.AddComponent<UIImage>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Step();

        var corners = new Vector3[4];
        Canvas.RectTransform.GetWorldCorners(corners);
        var bottomLeft = camera.WorldToScreenPoint(corners[0]);
        var topRight = camera.WorldToScreenPoint(corners[2]);
        Assert.Equal(0f, bottomLeft.X, 1);
        Assert.Equal(0f, bottomLeft.Y, 1);
        Assert.Equal(1280f, topRight.X, 1);
        Assert.Equal(720f, topRight.Y, 1);
        // The Z of a screen point is its depth in front of the camera, so it must equal the plane
        // distance.
        Assert.Equal(10f, bottomLeft.Z, 3);

        Runner.Click(new Vector2(1180f, 620f));
        // The button is 100 wide around x = 1180 and so reaches from 1130 to 1230. The click at
        // 1000 misses it, which leaves one click in total.
        Runner.Click(new Vector2(1000f, 620f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Overlays_draw_over_camera_canvases_and_higher_sorting_orders_on_top()
    {
        var low = Element<UIImage>("low", new Vector2(100f, 100f), new Vector2(10f, 10f));
        var high = new GameObject("High").AddComponent<Canvas>();
        high.SortingOrder = 5;
        var top = new GameObject("top").AddComponent<RectTransform>();
        top.SetParent(high.Transform, false);
        var topImage = top.GameObject.AddComponent<UIImage>();
        var nested = new GameObject("nested").AddComponent<Canvas>();
        nested.Transform.SetParent(Canvas.Transform, false);
        // Without the override the nested canvas would sort along with its parent. With it, order
        // 10 puts its image after the one at order 5, although the parent canvas itself draws
        // first.
        nested.OverrideSorting = true;
        nested.SortingOrder = 10;
        var nestedImage = new GameObject("nestedImage").AddComponent<UIImage>();
        nestedImage.Transform.SetParent(nested.Transform, false);

        Runner.Step();

        var order = Runner.Engine.GetSystem<UISystem>().DrawItems.Select(i => i.Graphic).ToList();
        Assert.Equal([low, topImage, nestedImage], order);
        // Overriding the sorting changes the draw order only; the nested canvas still belongs to
        // the outer root.
        Assert.True(nested.RootCanvas == Canvas && !nested.IsRootCanvas);
    }

    [Fact]
    public void A_graphic_builds_its_mesh_once_a_frame_yet_takes_the_pointer_from_its_first_frame()
    {
        var counted = Element<CountedImage>("counted", new Vector2(640f, 360f), new Vector2(100f, 100f));
        var button = counted.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // No frame is stepped before this click, so the button has to be hit in the first frame in
        // which it exists.
        Runner.Click(new Vector2(640f, 360f));

        Assert.Equal(1, clicks);
        // The click runs frames of its own and adds to the count, so the count is read afterwards
        // and compared over exactly one step.
        var before = counted.Builds;
        Runner.Step();
        Assert.Equal(before + 1, counted.Builds);
    }

    private sealed class CountedImage : UIImage
    {
        public int Builds { get; private set; }

        protected internal override void PopulateMesh(UIMeshBuilder mesh, Color color)
        {
            // Counts calls, not changes, and then hands on to the base so that the image still
            // gets a mesh.
            Builds++;
            base.PopulateMesh(mesh, color);
        }
    }
}
