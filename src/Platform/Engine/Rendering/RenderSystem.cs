using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// The cameras, renderers, lights and particle systems that take part in drawing. After the frame's
/// callbacks it steps the particles and works out, for each camera in depth order, what it sees and in
/// which order it is drawn, telling renderers that became visible or invisible. The window draws the
/// result; a headless run computes the same and draws nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<WorldText> texts = new();
    private readonly List<Light> lights = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<CameraView> views = new();
    private readonly List<Camera> drawingCameras = new();
    private readonly List<Renderer> snapshot = new();
    private int frameStamp;
    private int cullStamps;
    private int viewCount;

    /// <summary>Runs after other systems, so that it sees their final state of the frame.</summary>
    public override int Order => 1000;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<WorldText> Texts => texts;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    public Color AmbientLight { get; set; } = new(0.25f, 0.27f, 0.3f);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The enabled camera marked as main, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>The first enabled light, or none.</summary>
    public Light? Light => lights.Count > 0 ? lights[0] : null;

    internal Camera? CurrentCamera { get; private set; }

    internal DynamicMeshPool DynamicMeshes { get; } = new();

    internal ParticleBuffers ParticleBuffers { get; } = new();

    /// <summary>This frame's views, in drawing order.</summary>
    internal ReadOnlySpan<CameraView> Views => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(views)[..viewCount];

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(WorldText text) => texts.Add(text);

    internal void Remove(WorldText text) => texts.Remove(text);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    protected internal override void AfterUpdate()
    {
        var deltaTime = Time.DeltaTime;
        for (var i = particleSystems.Count - 1; i >= 0; i--)
        {
            var system = particleSystems[i];
            try
            {
                system.Step(deltaTime);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Simulating the particles of '{system.Name}'", system);
            }
        }
    }

    protected internal override void AfterLateUpdate() => Prepare();

    /// <summary>Works out every camera's draw list and each renderer's visibility.</summary>
    internal void Prepare()
    {
        frameStamp++;
        drawingCameras.Clear();
        drawingCameras.AddRange(cameras);

        // Stable: cameras of equal depth keep the order they were enabled in.
        SortByDepth(drawingCameras);
        snapshot.Clear();
        snapshot.AddRange(renderers);
        viewCount = 0;
        foreach (var camera in drawingCameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (viewCount == views.Count)
            {
                views.Add(new CameraView());
            }

            var view = views[viewCount++];
            Collect(view, camera);
        }

        CurrentCamera = null;
        foreach (var renderer in snapshot)
        {
            if (renderer.IsActiveAndEnabled)
            {
                renderer.SetVisible(renderer.VisibleStamp == frameStamp);
            }
        }
    }

    /// <summary>An insertion sort: stable, and there are only a few cameras.</summary>
    private static void SortByDepth(List<Camera> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var camera = list[i];
            var depth = camera.Depth;
            var j = i - 1;
            while (j >= 0 && list[j].Depth.CompareTo(depth) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = camera;
        }
    }

    private void Collect(CameraView view, Camera camera)
    {
        view.Camera = camera;
        view.Items.Clear();
        view.Texts.Clear();
        var viewProjection = camera.ViewProjectionMatrix;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var mask = camera.CullingMask;
        CurrentCamera = camera;
        if (view.CullStamp == 0 || view.ViewProjection != viewProjection)
        {
            view.CullStamp = ++cullStamps;
        }

        view.ViewProjection = viewProjection;
        foreach (var renderer in snapshot)
        {
            try
            {
                if (!renderer.IsActiveAndEnabled || !mask.Contains(renderer.GameObject.Layer))
                {
                    continue;
                }

                if (!renderer.TryGetWorldBounds(out var bounds, out var matrix) || !renderer.InView(bounds, view.CullStamp, viewProjection))
                {
                    continue;
                }

                renderer.VisibleStamp = frameStamp;

                // A callback before drawing may move the renderer: then it is drawn where it went.
                if (renderer.RaiseWillRender())
                {
                    matrix = renderer.DrawMatrix;
                }

                if (!renderer.IsActiveAndEnabled || renderer.MeshFor(camera) is not { } mesh)
                {
                    continue;
                }

                var offset = bounds.Center - eye;
                var distance = camera.Orthographic ? Vector3.Dot(offset, forward) : offset.LengthSquared();
                var layerValue = SortingLayers.ValueOf(renderer.SortingLayerId);
                var slots = Math.Min(mesh.SubMeshCount, Math.Max(1, renderer.MaterialCount));
                for (var subMesh = 0; subMesh < slots; subMesh++)
                {
                    if (mesh.GetIndexCount(subMesh) == 0)
                    {
                        continue;
                    }

                    var material = renderer.MaterialForDrawing(subMesh);
                    view.Items.Add(new DrawItem(renderer, mesh, subMesh, material, matrix, material.RenderQueue, layerValue, renderer.SortingOrder, distance));
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Preparing '{renderer.Name}' for drawing", renderer);
            }
        }

        view.SortItems();
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || !mask.Contains(text.GameObject.Layer))
            {
                continue;
            }

            var screen = camera.WorldToScreenPoint(text.Transform.Position);
            if (screen.Z > camera.NearClipPlane && screen.Z < camera.FarClipPlane)
            {
                view.Texts.Add(new WorldTextItem(text, screen));
            }
        }
    }
}
