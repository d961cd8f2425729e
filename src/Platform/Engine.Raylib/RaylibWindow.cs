using System.Numerics;
using Raylib_cs;
using EngineColor = Pellidor.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Pellidor.Engine.Raylib;

/// <summary>The desktop window: draws the engine's cameras, renderers and texts with Raylib.</summary>
public sealed class RaylibWindow : IRenderBackend, IDisposable
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    private readonly List<IRaylibDrawPass> passes = new();
    private readonly RaylibTextures textures = new();
    private readonly RaylibText text = new();
    private readonly RaylibDrawContext context;
    private string? captureRequest;
    private bool open;

    public RaylibWindow(int width, int height, string title)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        open = true;
        context = new RaylibDrawContext(textures, text);
    }

    public int ScreenWidth => Raylib_cs.Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib_cs.Raylib.GetScreenHeight();

    public float Dpi => 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public bool IsFocused => Raylib_cs.Raylib.IsWindowFocused();

    /// <summary>Caps the frame rate; 0 or less lets frames run as fast as they can.</summary>
    public void SetTargetFrameRate(int framesPerSecond) => Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, framesPerSecond));

    /// <summary>Window keys that belong to the host rather than the game.</summary>
    public void HandleHostKeys()
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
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
        Raylib_cs.Raylib.BeginDrawing();
        var render = engine.FindSystem<RenderSystem>();
        var cameras = render?.Cameras.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.Depth).ToList() ?? [];
        Raylib_cs.Raylib.ClearBackground(cameras.Count > 0 ? ToRaylib(cameras[0].BackgroundColor) : RaylibColor.Black);
        foreach (var camera in cameras)
        {
            var view = ToRaylibCamera(camera);
            Raylib_cs.Raylib.BeginMode3D(view);
            foreach (var renderer in render!.Renderers)
            {
                if (renderer is MeshRenderer { IsActiveAndEnabled: true } meshRenderer)
                {
                    DrawMesh(meshRenderer);
                }
            }

            Raylib_cs.Raylib.EndMode3D();
            foreach (var worldText in render.Texts)
            {
                if (worldText.IsActiveAndEnabled)
                {
                    DrawWorldText(worldText, view);
                }
            }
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

        Raylib_cs.Raylib.EndDrawing();
        textures.EndFrame();
    }

    public void Dispose()
    {
        if (open)
        {
            open = false;
            text.Dispose();
            textures.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static Camera3D ToRaylibCamera(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D
        {
            Position = CoordinateSpace.ToGl(position),
            Target = CoordinateSpace.ToGl(position + transform.Forward),
            Up = CoordinateSpace.ToGl(transform.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static void DrawMesh(MeshRenderer renderer)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null || mesh.Triangles.Length == 0)
        {
            return;
        }

        var matrix = renderer.Transform.LocalToWorldMatrix;
        var color = renderer.SharedMaterial?.Color ?? EngineColor.White;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], matrix);
            var b = Vector3.Transform(vertices[triangles[i + 1]], matrix);
            var c = Vector3.Transform(vertices[triangles[i + 2]], matrix);

            // Engine front faces wind clockwise on screen; OpenGL's wind the other way, so b and c swap.
            var normal = Vector3.Cross(b - a, c - a).SafeNormalize();
            var light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(normal, -LightDirection));
            var shaded = ToRaylib(new EngineColor(color.R * light, color.G * light, color.B * light, color.A));
            Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
            Vertex(a);
            Vertex(c);
            Vertex(b);
        }

        Rlgl.End();
    }

    private static void Vertex(Vector3 world)
    {
        var gl = CoordinateSpace.ToGl(world);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    private void DrawWorldText(WorldText worldText, Camera3D view)
    {
        var screen = Raylib_cs.Raylib.GetWorldToScreen(CoordinateSpace.ToGl(worldText.Transform.Position), view);
        var font = Font.Default;
        var size = worldText.FontSize;
        var extent = font.Measure(worldText.Text, size);
        text.Draw(font, worldText.Text, screen - extent / 2f, size, worldText.Color);
    }

    private static void Capture(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            if (!Raylib_cs.Raylib.ExportImage(image, path))
            {
                Log.Error($"Could not write the screenshot {path}.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static RaylibColor ToRaylib(EngineColor c)
    {
        Color32 bytes = c;
        return new RaylibColor(bytes.R, bytes.G, bytes.B, bytes.A);
    }
}
