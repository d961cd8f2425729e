using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pellidor.Engine.Raylib;

/// <summary>
/// The desktop window. Each frame it draws what the engine's <see cref="RenderSystem"/> worked out
/// for every camera (meshes uploaded once and kept on the GPU, state set per draw), the cameras'
/// world texts, then the draw passes (the UI) on top.
/// </summary>
public sealed class RaylibWindow : IRenderBackend, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int GlFloat = 0x1406;

    private readonly List<IRaylibDrawPass> passes = new();
    private readonly RaylibTextures textures = new();
    private readonly RaylibText text = new();
    private readonly RaylibMeshes meshes = new();
    private readonly RaylibDrawContext context;
    private readonly SurfaceShader surface;
    private readonly List<Batch> batches = new();
    private readonly System.Diagnostics.Stopwatch submitClock = new();
    private readonly DrawGrouping<BatchKey> grouping = new();
    private InstanceData[] instances = new InstanceData[256];
    private InstanceData[] drawInstances = new InstanceData[256];
    private uint instanceBuffer;
    private int instanceCapacity;
    private string? captureRequest;
    private bool open;

    public RaylibWindow(int width, int height, string title)
    {
        // The library crashes the process when it finds no display, so look for one first.
        if (DisplayProbe.Problem() is { } problem)
        {
            throw new WindowUnavailableException($"No window could be opened: {problem}.");
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: on software GL it doubles the frame time.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);

        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("No window could be opened: the display refused a window with an OpenGL 3.3 context.");
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        open = true;
        context = new RaylibDrawContext(textures, text);
        surface = new SurfaceShader();
    }

    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    public float Dpi => 96f * RL.GetWindowScaleDPI().X;

    public bool ShouldClose => RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    /// <summary>Milliseconds the last frame spent handing its drawing to the GL driver, up to the buffer swap.</summary>
    public double LastSubmitMilliseconds { get; private set; }

    /// <summary>Vertex buffers made so far; steady once every mesh has found its size.</summary>
    public int MeshBufferAllocations => meshes.Allocations;

    /// <summary>Caps the frame rate; 0 or less lets frames run as fast as they can.</summary>
    public void SetTargetFrameRate(int framesPerSecond) => RL.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>
    /// Paces frames by the target frame rate, or, with a sync count, at the display's refresh rate
    /// divided by it (60 Hz assumed when the display does not say).
    /// </summary>
    public void SetFramePacing(int framesPerSecond, int vSyncCount)
    {
        if (vSyncCount <= 0)
        {
            SetTargetFrameRate(framesPerSecond);
            return;
        }

        var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        SetTargetFrameRate((refresh > 0 ? refresh : 60) / vSyncCount);
    }

    /// <summary>Window keys that belong to the host rather than the game, read from the frame just run.</summary>
    public static void HandleHostKeys(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindSystem<InputSystem>()?.GetKeyDown(KeyCode.F11) == true)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Saves the next frame as a PNG; <see cref="CaptureWritten"/> says afterwards whether it was written.</summary>
    public void CaptureNextFrame(string path)
    {
        captureRequest = path;
        CaptureWritten = false;
    }

    /// <summary>Whether the last capture asked for was written to its file.</summary>
    public bool CaptureWritten { get; private set; }

    /// <summary>Adds something drawn over the cameras every frame, in <see cref="IRaylibDrawPass.Order"/>.</summary>
    public void AddPass(IRaylibDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Render(GameEngine engine)
    {
        submitClock.Restart();
        RL.BeginDrawing();
        var render = engine.FindSystem<RenderSystem>();
        var views = render is null ? default : render.Views;
        if (views.Length == 0 || views[0].Camera.ClearFlags != CameraClearFlags.SolidColor)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }

        foreach (var view in views)
        {
            DrawView(render!, view);
        }

        context.Engine = engine;
        context.Width = ScreenWidth;
        context.Height = ScreenHeight;
        foreach (var pass in passes)
        {
            try
            {
                pass.Draw(context);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Drawing {pass.GetType().Name}");
            }
        }

        if (captureRequest is { } path)
        {
            // Drawing is batched; what is still queued must reach the frame before it is read back.
            Rlgl.DrawRenderBatchActive();
            captureRequest = null;
            CaptureWritten = Capture(path);
        }

        // Flushing here (the swap would do it anyway) counts the queued 2D drawing as submission.
        Rlgl.DrawRenderBatchActive();
        LastSubmitMilliseconds = submitClock.Elapsed.TotalMilliseconds;
        RL.EndDrawing();
        textures.EndFrame();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            if (instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            }

            surface.Dispose();
            meshes.Dispose();
            text.Dispose();
            textures.Dispose();
            RL.CloseWindow();
        }
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(RaylibConvert.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // Clearing with colour writes off leaves the picture and resets depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static Vector3 ToVector(Color color, float intensity) => new(color.R * intensity, color.G * intensity, color.B * intensity);

    private static bool Capture(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            if (RL.ExportImage(image, path) && File.Exists(path))
            {
                return true;
            }

            Log.Error($"Could not write the screenshot {path}.");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Exception(ex, $"Writing the screenshot {path}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void DrawView(RenderSystem render, CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        Clear(view.Camera);
        var light = render.Light;
        var direction = light is null ? Vector3.UnitY : light.Transform.Forward;
        var lightColor = light is null ? Vector3.Zero : ToVector(light.Color, light.Intensity);
        var ambient = ToVector(render.AmbientLight, render.AmbientIntensity);
        var count = CollectBatches(view);
        if (count > 0)
        {
            UploadInstances(count);
            Rlgl.EnableDepthTest();

            // Engine front faces wind clockwise on screen; OpenGL calls those back faces.
            Rlgl.SetCullFace(CullFront);
            surface.Begin(direction, lightColor, ambient, view.ViewProjection);
            bool? transparentState = null;
            foreach (var batch in batches)
            {
                if (transparentState != batch.Key.Transparent)
                {
                    SetBlending(batch.Key.Transparent);
                    transparentState = batch.Key.Transparent;
                }

                DrawBatch(batch);
            }

            surface.End();
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.EnableColorBlend();
        }

        DrawTexts(view);
    }

    /// <summary>
    /// Groups the camera's draws of the same sub-mesh, material and texture into instanced batches
    /// (<see cref="DrawGrouping{TKey}"/>) and lays out their instances batch by batch; returns the instance count.
    /// </summary>
    private int CollectBatches(CameraView view)
    {
        batches.Clear();
        grouping.Clear();
        var draws = 0;
        foreach (var item in view.Items)
        {
            var gpu = meshes.Get(item.Mesh);
            if (gpu.VertexArray == 0 || item.SubMesh >= gpu.SubMeshes.Length || gpu.SubMeshes[item.SubMesh].Count == 0)
            {
                continue;
            }

            var material = item.Material;
            var texture = textures.IdOf(item.Renderer.TextureFor(material));
            var transparent = material.Shader.IsTransparent || item.IsTransparent;
            grouping.Add(new BatchKey(gpu, item.SubMesh, material.Shader.Kind, texture, transparent), transparent,
                transparent ? Footprint(gpu, item.Matrix * view.ViewProjection) : null);
            if (draws == drawInstances.Length)
            {
                Array.Resize(ref drawInstances, draws * 2);
            }

            drawInstances[draws++] = InstanceData.For(item.Matrix, item.Renderer.ColorFor(material));
        }

        var order = grouping.Finish();
        if (instances.Length < draws)
        {
            instances = new InstanceData[drawInstances.Length];
        }

        for (var i = 0; i < order.Length; i++)
        {
            instances[i] = drawInstances[order[i]];
        }

        for (var g = 0; g < grouping.Count; g++)
        {
            var group = grouping[g];
            batches.Add(new Batch(group.Key, group.First, group.Count));
        }

        return draws;
    }

    /// <summary>The screen rectangle (clip space) of a mesh's box, or null when part of it lies behind the camera.</summary>
    private static Vector4? Footprint(GpuMesh gpu, Matrix4x4 toClip)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? gpu.Min.X : gpu.Max.X, (corner & 2) == 0 ? gpu.Min.Y : gpu.Max.Y, (corner & 4) == 0 ? gpu.Min.Z : gpu.Max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), toClip);
            if (!(clip.W > 1e-5f))
            {
                return null;
            }

            var screen = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        return new Vector4(min, max.X, max.Y);
    }

    private unsafe void UploadInstances(int count)
    {
        Rlgl.DisableVertexArray();
        if (count > instanceCapacity)
        {
            if (instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(instanceBuffer);
            }

            instanceCapacity = Math.Max(count, instanceCapacity * 2);
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * InstanceData.Size, true);
        }

        fixed (InstanceData* data = instances)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, count * InstanceData.Size, 0);
        }
    }

    private static void SetBlending(bool transparent)
    {
        if (transparent)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private unsafe void DrawBatch(Batch batch)
    {
        var gpu = batch.Key.Mesh;
        var (start, count) = gpu.SubMeshes[batch.Key.SubMesh];
        var vertexColors = batch.Key.Kind is ShaderKind.VertexColor or ShaderKind.Transparent or ShaderKind.Sprite;
        surface.Use(batch.Key.Texture != RaylibTextures.WhiteId, vertexColors, batch.Key.Kind == ShaderKind.Lit, batch.Key.Texture);
        Rlgl.EnableVertexArray(gpu.VertexArray);

        // Point the instance attributes of this mesh's vertex array at the batch's slice of the instance buffer.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        var stride = InstanceData.Size;
        var offset = batch.First * stride;
        for (var column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttribute((uint)(InstanceData.ModelAttribute + column), 4, GlFloat, false, stride, offset + column * 16);
        }

        for (var column = 0; column < 3; column++)
        {
            Rlgl.SetVertexAttribute((uint)(InstanceData.NormalAttribute + column), 3, GlFloat, false, stride, offset + 64 + column * 16);
        }

        Rlgl.SetVertexAttribute(InstanceData.ColorAttribute, 4, GlFloat, false, stride, offset + 112);
        if (gpu.Indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(start, count, null, batch.Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(start, count, batch.Count);
        }
    }

    private void DrawTexts(CameraView view)
    {
        var height = ScreenHeight;
        foreach (var (worldText, screenPoint) in view.Texts)
        {
            var font = worldText.Font ?? Font.Default;
            var rect = worldText.ScreenRect(new Vector2(screenPoint.X, screenPoint.Y), new Vector2(ScreenWidth, height));

            // Engine screen points count up from the bottom; Raylib's from the top.
            var topLeft = new Vector2(rect.XMin, height - rect.YMax);
            text.Draw(font, worldText.Text, topLeft, worldText.FontSize, worldText.Color);
        }
    }

    /// <summary>What draws must share to be drawn in one call.</summary>
    private readonly record struct BatchKey(GpuMesh Mesh, int SubMesh, ShaderKind Kind, uint Texture, bool Transparent);

    /// <summary>Instances <see cref="First"/> .. First + Count - 1 of the frame's instance buffer, drawn in one call.</summary>
    private readonly record struct Batch(BatchKey Key, int First, int Count);
}
