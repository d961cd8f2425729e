/*
 * Holds the registered UI components and flattens the canvases' object trees into one ordered list
 * of draw items, twice a frame. BuildDrawList walks each root canvas with Traverse, which collects
 * items into batches, one per root canvas or separately sorted nested canvas; the batches are then
 * sorted and joined into the items list. RaycastGraphics reads that list backwards, so it answers
 * for the state at the last build. Items and batches are recycled at the start of each build, so a
 * reference to one must not be kept past it. Layout has to run before a build, since clips and
 * matrices come from the laid out rectangles.
 */
using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Runs the UI each frame. At the start of the frame (after input) and again before drawing it fits
/// screen canvases to the screen, runs layout and lists every visible graphic in drawing order;
/// pointer handling in between uses that list for hit tests, and scroll views move after layout.
/// Only the list made before drawing builds meshes: hit tests need the order, groups and clips alone.
/// Layout runs only on canvases where something it reads changed since their last layout began
/// (<see cref="LayoutMarks"/>): a layout that changes nothing is followed by none until the next change.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>
    /// In order of registration, which also settles the drawing order of canvases that are
    /// otherwise equal.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    private readonly List<BaseRaycaster> raycasters = new();
    private readonly List<EventSystem> eventSystems = new();
    private readonly List<ScrollRect> scrollRects = new();
    /// <summary>
    /// In no lasting order, because Untrack moves the last entry into the gap. Each component
    /// stores its own place in TrackedIndex.
    /// </summary>
    private readonly List<ITrackedLayoutInputs> trackedLayoutInputs = new();
    private readonly List<UIDrawItem> items = new();
    /// <summary>
    /// Items not in use now. They keep their mesh builders, so their lists need not grow anew each
    /// frame.
    /// </summary>
    private readonly List<UIDrawItem> pool = new();
    private readonly List<Batch> batches = new();
    private readonly Stack<Batch> spareBatches = new();
    /// <summary>
    /// Scratch space for ScreenRect, overwritten by each call.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public override int Order => -100;

    /// <summary>Answers the physics queries of physics raycasters: the engine's physics unless replaced; none hits nothing.</summary>
    public IColliderPicker? ColliderPicker { get; set; } = new PhysicsColliderPicker();

    /// <summary>The enabled event system that handles the pointer: the one enabled last.</summary>
    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[^1] : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal IReadOnlyList<UIDrawItem> DrawItems => items;

    internal IReadOnlyList<BaseRaycaster> Raycasters => raycasters;

    /// <summary>Fits screen canvases to the screen and runs layout on those that changed, or on every canvas when forced.</summary>
    public void UpdateLayout(bool force = false)
    {
        // Goes first so that the marks it sets are seen by the LayoutDirty test below in this same
        // pass.
        MarkChangedLayoutInputs();
        // Code run during layout may enable or disable canvases and so change the list, which
        // would break a direct enumeration.
        using var snapshot = ListSnapshot<Canvas>.Of(canvases);
        foreach (var canvas in snapshot)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                // Forgetting the earlier layout makes the canvas run a full one when it is an
                // enabled root again, even if nothing marked it meanwhile.
                canvas.LaidOutAsRoot = false;
                continue;
            }

            try
            {
                var components = canvas.GameObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasScaler { Enabled: true, IsDestroyed: false } scaler)
                    {
                        // Scaling and fitting run on clean canvases too, ahead of the skip test,
                        // so a mark they cause counts at once.
                        scaler.Apply();
                    }
                }

                canvas.FitToScreen();
                // A canvas is skipped only if nothing forces it, nothing marked it, its last
                // rebuild did not ask to be repeated, and it has been laid out as a root before.
                if (!force && !canvas.LayoutDirty && !canvas.LaysOutAlways && canvas.LaidOutAsRoot)
                {
                    continue;
                }

                // Cleared first: whatever this layout changes marks the canvas again, so a layout that moved
                // anything is followed by one more, as running it every time would do.
                canvas.LayoutDirty = false;
                // Set before the rebuild as well, so a rebuild that throws is logged and not
                // retried each pass merely for lack of a finished layout.
                canvas.LaidOutAsRoot = true;
                canvas.LaysOutAlways = LayoutRebuilder.Rebuild(canvas.RectTransform);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Laying out the canvas '{canvas.Name}'", canvas);
            }
        }
    }

    /// <summary>
    /// The order matters: the event system's hit tests need a draw list made from rectangles that
    /// are already laid out.
    /// </summary>
    protected internal override void FrameStart()
    {
        UpdateLayout();
        BuildDrawList(withMeshes: false);
        var eventSystem = CurrentEventSystem;
        eventSystem?.Process();
    }

    protected internal override void AfterLateUpdate()
    {
        UpdateLayout();
        // Scroll views move once layout has settled their sizes, and the draw list comes last so
        // that it shows the moved content. Layout marks left by the scrolling wait for the next
        // pass. The snapshot allows views to be added or removed meanwhile.
        using var snapshot = ListSnapshot<ScrollRect>.Of(scrollRects);
        foreach (var scrollRect in snapshot)
        {
            // Checked inside the loop because an earlier scroll view's update may have disabled
            // this one.
            if (scrollRect.IsActiveAndEnabled)
            {
                try
                {
                    scrollRect.UpdateScroll();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Moving the scroll view '{scrollRect.Name}'", scrollRect);
                }
            }
        }

        BuildDrawList(withMeshes: true);
    }

    internal void Add(Canvas canvas)
    {
        // A newly enabled canvas has had no layout for its present state, so it starts marked.
        canvas.LayoutDirty = true;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas)
    {
        canvas.LaidOutAsRoot = false;
        canvases.Remove(canvas);
    }

    internal void Track(ITrackedLayoutInputs component)
    {
        // A negative index means untracked, so tracking twice does nothing.
        if (component.TrackedIndex >= 0)
        {
            return;
        }

        // The answer is dropped: the call only takes the present settings as the baseline for
        // later comparisons.
        component.TakeLayoutInputChange();
        component.TrackedIndex = trackedLayoutInputs.Count;
        trackedLayoutInputs.Add(component);
    }

    internal void Untrack(ITrackedLayoutInputs component)
    {
        var index = component.TrackedIndex;
        // Checking the slot as well as the range keeps a stale index from removing some other
        // component.
        if (index < 0 || index >= trackedLayoutInputs.Count || trackedLayoutInputs[index] != component)
        {
            return;
        }

        // The last entry fills the gap, which avoids shifting the rest: removing A from A, B, C
        // leaves C, B with C's index set to 0.
        var last = trackedLayoutInputs[^1];
        trackedLayoutInputs[index] = last;
        last.TrackedIndex = index;
        trackedLayoutInputs.RemoveAt(trackedLayoutInputs.Count - 1);
        // Must come after the swap. When the component is itself the last entry, the swap has just
        // written its old index back.
        component.TrackedIndex = -1;
    }

    /// <summary>Layout components keep their settings in plain fields, so each is asked whether one changed.</summary>
    private void MarkChangedLayoutInputs()
    {
        for (var i = 0; i < trackedLayoutInputs.Count; i++)
        {
            var component = trackedLayoutInputs[i];
            bool changed;
            try
            {
                changed = component.TakeLayoutInputChange();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Reading the layout settings of {component.GetType().Name}", component as EngineObject);
                // When the settings cannot be read they count as changed, so the cost is a spare
                // layout and not a missed one.
                changed = true;
            }

            if (changed)
            {
                LayoutMarks.Above(component.Transform);
            }
        }
    }

    internal void Add(BaseRaycaster raycaster) => raycasters.Add(raycaster);

    internal void Remove(BaseRaycaster raycaster) => raycasters.Remove(raycaster);

    internal void Add(EventSystem eventSystem) => eventSystems.Add(eventSystem);

    internal void Remove(EventSystem eventSystem) => eventSystems.Remove(eventSystem);

    internal void Add(ScrollRect scrollRect) => scrollRects.Add(scrollRect);

    internal void Remove(ScrollRect scrollRect) => scrollRects.Remove(scrollRect);

    /// <summary>Graphics of this raycaster under the screen point, the one drawn last first.</summary>
    internal void RaycastGraphics(GraphicRaycaster raycaster, Vector2 screenPoint, List<RaycastResult> results)
    {
        // Backwards through the drawing order, so the topmost graphic is reported first.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var graphic = item.Graphic;
            // Liveness and activity are tested again because objects may have been destroyed or
            // disabled since the list was built. Items of a CanvasRenderer have no graphic and
            // drop out here.
            if (graphic is null || item.Raycaster != raycaster || !graphic.RaycastTarget || !item.BlocksRaycasts
                || !IsAlive(graphic) || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            // Clips are kept in screen pixels, so this test needs no projection and comes before
            // the dearer ones.
            if (item.Clipped && !RectTransformUtility.Inside(item.Clip, screenPoint))
            {
                continue;
            }

            var rect = graphic.RectTransform;
            if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screenPoint, item.Camera, out var world))
            {
                continue;
            }

            // Testing in local space makes the hit follow the rectangle's own rotation and scale,
            // not its screen bounds.
            var local3 = rect.InverseTransformPoint(world);
            var local = new Vector2(local3.X, local3.Y);
            if (!RectTransformUtility.Inside(rect.Rect, local) || !graphic.IsRaycastLocationValid(local))
            {
                continue;
            }

            // Depth is the place in the draw list, so a higher value was drawn later. Overlays
            // have no camera to measure from and report a distance of 0.
            results.Add(new RaycastResult
            {
                GameObject = graphic.GameObject,
                Module = raycaster,
                Distance = item.Camera is null ? 0f : Vector3.Distance(item.Camera.Transform.Position, world),
                WorldPosition = world,
                WorldNormal = rect.Rotation.Rotate(-Vector3.UnitZ),
                ScreenPosition = screenPoint,
                Depth = i,
            });
        }
    }

    private static bool IsAlive(EngineObject obj) => !obj.IsDestroyed;

    private void BuildDrawList(bool withMeshes)
    {
        // Everything from the last build goes back to the pools first. Reset also drops references
        // to graphics, cameras and textures, so pooled items do not hold on to them.
        foreach (var item in items)
        {
            item.Reset();
            pool.Add(item);
        }

        items.Clear();
        foreach (var batch in batches)
        {
            batch.Release();
            spareBatches.Push(batch);
        }

        batches.Clear();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas || canvas.Transform is not RectTransform)
            {
                continue;
            }

            var camera = canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.EventCamera;
            // A world-space canvas cannot be projected without a camera, so it is left out of
            // drawing and hit tests.
            if (canvas.RenderMode == RenderMode.WorldSpace && camera is null)
            {
                continue;
            }

            // Without its camera a screen-space camera canvas lies over the screen like an overlay.
            var batch = NewBatch(canvas, canvas, c, camera);
            // At the root: full alpha, raycasts blocked, no raycaster and no clip.
            var state = new TraversalState(1f, true, null, false, default);
            Traverse(canvas.Transform, state, batch, canvas, withMeshes);
        }

        // List sorting is not stable, so the comparison has to break every tie itself; see the end
        // of CompareTo.
        batches.Sort(BatchOrder);
        foreach (var batch in batches)
        {
            items.AddRange(batch.Items);
        }
    }

    /// <summary>
    /// Visits one object and then its children, depth first. The state is a value, so what a group
    /// or mask changes reaches this object and its descendants but not its siblings. Components are
    /// gone through twice: first for what alters the state, then for what draws, so a mask listed
    /// after a graphic on the same object still clips it.
    /// </summary>
    private void Traverse(Transform transform, TraversalState state, Batch batch, Canvas root, bool withMeshes)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } nested when nested != root:
                    // The same object is visited again under its own batch. There the nested
                    // canvas equals SortCanvas, so the walk goes on; without this test it would
                    // recurse forever.
                    if (nested != batch.SortCanvas)
                    {
                        var own = NewBatch(root, nested, batch.Index, batch.Camera);
                        Traverse(transform, state, own, root, withMeshes);
                        return;
                    }

                    break;
                // A raycaster counts only beside an enabled canvas, and takes over the subtree
                // from any raycaster higher up.
                case GraphicRaycaster { IsActiveAndEnabled: true } raycaster when gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }:
                    state = state with { Raycaster = raycaster };
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // A group of alpha 0.5 inside another of 0.5 gives 0.25, or 0.5 when it
                    // ignores its parents. Blocking needs the consent of each group in the chain,
                    // unless one ignores those above it.
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, BlocksRaycasts = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts };
                    break;
                case RectMask2D { IsActiveAndEnabled: true } mask:
                    var clip = ScreenRect(mask.RectTransform, batch.Camera);
                    // Nested masks can only narrow the clip, since each one is intersected with
                    // what is already in force.
                    state = state with { Clipped = true, Clip = state.Clipped ? Intersect(state.Clip, clip) : clip };
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { IsActiveAndEnabled: true } graphic when transform is RectTransform rect:
                    AddGraphic(graphic, rect, state, batch, withMeshes);
                    break;
                case CanvasRenderer { IsDestroyed: false, Mesh: { } mesh } renderer:
                    // One item per submesh, because each may have its own texture and an item
                    // holds just one.
                    for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
                    {
                        var item = NewItem(batch, state);
                        item.Renderer = renderer;
                        if (withMeshes)
                        {
                            item.LocalToWorld = transform.LocalToWorldMatrix;
                            item.Texture = renderer.TextureOf(subMesh);
                            renderer.Populate(item.Mesh, state.Alpha, subMesh);
                        }
                    }

                    break;
            }
        }

        // Children come after their parent's own graphics, so within a batch they are drawn over
        // it and hit before it.
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Traverse(children[i], state, batch, root, withMeshes);
        }
    }

    private void AddGraphic(Graphic graphic, RectTransform rect, TraversalState state, Batch batch, bool withMeshes)
    {
        // A graphic wholly outside the clip gets no item at all, so it is neither drawn nor hit.
        if (state.Clipped && !ScreenRect(rect, batch.Camera).Overlaps(state.Clip))
        {
            return;
        }

        var item = NewItem(batch, state);
        item.Graphic = graphic;
        // The item so far holds all that hit tests read; the rest is only needed for drawing.
        if (!withMeshes)
        {
            return;
        }

        item.LocalToWorld = rect.LocalToWorldMatrix;
        item.Texture = graphic.MainTexture;
        var tint = graphic.Tint;
        item.GlyphTint = new Color(tint.R, tint.G, tint.B, tint.A * state.Alpha);
        var color = graphic.DisplayedColor;
        color.A *= state.Alpha;
        try
        {
            graphic.PopulateMesh(item.Mesh, color);
            if (graphic is UIText text)
            {
                item.Glyphs = text.GetGlyphs();
                item.Font = text.ResolvedFont;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building the mesh of {graphic.GetType().Name} on '{graphic.Name}'", graphic);
            // Drops a half-built mesh so that no broken shape is drawn. The item itself stays in
            // the list.
            item.Mesh.Clear();
            item.Glyphs = null;
        }
    }

    private Batch NewBatch(Canvas root, Canvas sortCanvas, int index, Camera? camera)
    {
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : new Batch();
        // The count is taken before the batch is added, so it numbers batches from 0 in the order
        // the walk creates them.
        batch.Set(root, sortCanvas, index, batches.Count, camera);
        batches.Add(batch);
        return batch;
    }

    private UIDrawItem NewItem(Batch batch, TraversalState state)
    {
        UIDrawItem item;
        if (pool.Count > 0)
        {
            item = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            item = new UIDrawItem();
        }

        // Alpha, BlocksRaycasts and Clip are not cleared by Reset, so they must be written here
        // each time an item is reused.
        item.RootCanvas = batch.Root;
        item.Camera = batch.Camera;
        item.Alpha = state.Alpha;
        item.BlocksRaycasts = state.BlocksRaycasts;
        item.Raycaster = state.Raycaster;
        item.Clipped = state.Clipped;
        item.Clip = state.Clip;
        batch.Items.Add(item);
        return item;
    }

    /// <summary>The screen rectangle around a rectangle's corners.</summary>
    private Rect ScreenRect(RectTransform rect, Camera? camera)
    {
        rect.GetWorldCorners(corners);
        // The limits start reversed so that the first corner replaces both. A rotated rectangle
        // yields its upright bounds, which are larger than its own shape.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = RectTransformUtility.WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        // Keeps the far edge from falling below the near one. For x ranges 0 to 10 and 20 to 30
        // the result runs from 20 to 20: an empty clip, not one of negative width.
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private readonly record struct TraversalState(float Alpha, bool BlocksRaycasts, GraphicRaycaster? Raycaster, bool Clipped, Rect Clip);

    /// <summary>
    /// Kept in a field so that sorting creates no new delegate each frame.
    /// </summary>
    private static readonly Comparison<Batch> BatchOrder = static (a, b) => a.CompareTo(b);

    /// <summary>The graphics of one root canvas, or of a nested canvas that sorts on its own; reused from frame to frame.</summary>
    private sealed class Batch
    {
        public Canvas Root { get; private set; } = null!;

        /// <summary>
        /// The canvas whose layer and order place this batch: the root itself, or the nested canvas
        /// that overrides sorting.
        /// </summary>
        public Canvas SortCanvas { get; private set; } = null!;

        /// <summary>
        /// The root canvas's place in the canvases list, shared by the batches of its nested
        /// canvases.
        /// </summary>
        public int Index { get; private set; }

        public int Sequence { get; private set; }

        public Camera? Camera { get; private set; }

        public List<UIDrawItem> Items { get; } = new();

        /// <summary>
        /// Leaves Items alone; Release has emptied it before a batch is reused.
        /// </summary>
        public void Set(Canvas root, Canvas sortCanvas, int index, int sequence, Camera? camera)
        {
            Root = root;
            SortCanvas = sortCanvas;
            Index = index;
            Sequence = sequence;
            Camera = camera;
        }

        /// <summary>Lets go of the canvases, so that a spare batch keeps no unloaded scene alive.</summary>
        public void Release()
        {
            Items.Clear();
            Root = SortCanvas = null!;
            Camera = null;
        }

        /// <summary>Drawn first: camera and world canvases (farthest first), then overlays; within each by layer and order.</summary>
        public int CompareTo(Batch other)
        {
            var overlay = Camera is null ? 1 : 0;
            var otherOverlay = other.Camera is null ? 1 : 0;
            if (overlay != otherOverlay)
            {
                return overlay.CompareTo(otherOverlay);
            }

            // Layer and then order are compared before distance, so depth only decides between
            // batches that agree on both.
            var layer = SortCanvas.SortingLayerId.CompareTo(other.SortCanvas.SortingLayerId);
            if (layer != 0)
            {
                return layer;
            }

            var order = SortCanvas.SortingOrder.CompareTo(other.SortCanvas.SortingOrder);
            if (order != 0)
            {
                return order;
            }

            if (Camera is not null && other.Camera is not null)
            {
                // The operands are swapped to put the larger depth first: at depth 10 against 5
                // this batch sorts earlier and is painted over by the nearer one.
                var distance = other.Depth.CompareTo(Depth);
                if (distance != 0)
                {
                    return distance;
                }
            }

            var index = Index.CompareTo(other.Index);
            // Sequence differs between any two batches of one build, so distinct batches never
            // compare as equal.
            return index != 0 ? index : Sequence.CompareTo(other.Sequence);
        }

        /// <summary>
        /// Distance along the camera's view direction, measured to the root canvas. Nested batches
        /// therefore share their root's depth, wherever they lie themselves.
        /// </summary>
        private float Depth => Camera is null ? 0f : Vector3.Dot(Root.Transform.Position - Camera.Transform.Position, Camera.Transform.Forward);
    }
}
