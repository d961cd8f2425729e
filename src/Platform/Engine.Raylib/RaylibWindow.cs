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

    private readonly List<IRaylibDrawPass> passes = new();
    private readonly RaylibTextures textures = new();
    private readonly RaylibText text = new();
    private readonly RaylibMeshes meshes = new();
    private readonly RaylibDrawContext context;
    private readonly SurfaceShader surface;
    private string? captureRequest;
    private bool open;

    public RaylibWindow(int width, int height, string title)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(width, height, title);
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

    /// <summary>Vertex buffers made so far; steady once every mesh has found its size.</summary>
    public int MeshBufferAllocations => meshes.Allocations;

    /// <summary>Caps the frame rate; 0 or less lets frames run as fast as they can.</summary>
    public void SetTargetFrameRate(int framesPerSecond) => RL.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>Window keys that belong to the host rather than the game.</summary>
    public void HandleHostKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    public void CaptureNextFrame(string path) => captureRequest = path;

    /// <summary>Adds something drawn over the cameras every frame, in <see cref="IRaylibDrawPass.Order"/>.</summary>
    public void AddPass(IRaylibDrawPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void Render(GameEngine engine)
    {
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
            Capture(path);
        }

        RL.EndDrawing();
        textures.EndFrame();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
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

    private static void Capture(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            if (!RL.ExportImage(image, path))
            {
                Log.Error($"Could not write the screenshot {path}.");
            }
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

        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Engine front faces wind clockwise on screen; OpenGL calls those back faces.
        Rlgl.SetCullFace(CullFront);
        surface.Begin(direction, lightColor, ambient);
        var transparentState = (bool?)null;
        foreach (var item in view.Items)
        {
            var transparent = item.Material.Shader.IsTransparent || item.IsTransparent;
            if (transparentState != transparent)
            {
                SetBlending(transparent);
                transparentState = transparent;
            }

            DrawItem(item, view.ViewProjection);
        }

        surface.End();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        DrawTexts(view);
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

    private unsafe void DrawItem(DrawItem item, Matrix4x4 viewProjection)
    {
        var gpu = meshes.Get(item.Mesh);
        if (gpu.VertexArray == 0 || item.SubMesh >= gpu.SubMeshes.Length)
        {
            return;
        }

        var (start, count) = gpu.SubMeshes[item.SubMesh];
        if (count == 0)
        {
            return;
        }

        var renderer = item.Renderer;
        var material = item.Material;
        var kind = material.Shader.Kind;
        surface.SetTransform(item.Matrix, viewProjection);
        surface.SetSurface(renderer.ColorFor(material), kind is ShaderKind.VertexColor or ShaderKind.Transparent or ShaderKind.Sprite, kind == ShaderKind.Lit);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textures.IdOf(renderer.TextureFor(material)));
        Rlgl.EnableVertexArray(gpu.VertexArray);
        if (gpu.Indexed)
        {
            Rlgl.DrawVertexArrayElements(start, count, null);
        }
        else
        {
            Rlgl.DrawVertexArray(start, count);
        }
    }

    private void DrawTexts(CameraView view)
    {
        var height = ScreenHeight;
        foreach (var (worldText, screenPoint) in view.Texts)
        {
            var font = worldText.Font ?? Font.Default;
            var size = worldText.FontSize;
            var extent = font.Measure(worldText.Text, size);

            // Engine screen points count up from the bottom; Raylib's from the top.
            var topLeft = new Vector2(screenPoint.X, height - screenPoint.Y) - extent / 2f;
            text.Draw(font, worldText.Text, topLeft, size, worldText.Color);
        }
    }
}
