using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// A view into the world from the object's position along its forward axis: perspective (vertical
/// field of view in degrees) or orthographic (half the view's height in units). Screen points are
/// pixels from the bottom-left corner, viewport points fractions of the screen from the same corner;
/// in both, z is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth;

    /// <summary>The object layers this camera sees.</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>Marks the scene's main camera.</summary>
    public bool IsMain = true;

    /// <summary>The enabled main camera of the running engine, if any.</summary>
    public static Camera? Main => GameEngine.Current?.FindSystem<RenderSystem>()?.MainCamera;

    /// <summary>The camera being drawn for, during before-draw callbacks; otherwise null.</summary>
    public static Camera? Current => GameEngine.Current?.FindSystem<RenderSystem>()?.CurrentCamera;

    public float Aspect => Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>From world space to the camera's own space (x right, y up, z forward); the camera's scale plays no part.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>From camera space to clip space, depth -1 at the near plane and 1 at the far plane (points are row vectors).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = NearClipPlane, far = Math.Max(FarClipPlane, NearClipPlane + 1E-4f), depth = far - near;
            var aspect = Aspect;
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                m.M11 = 1f / (OrthographicSize * aspect);
                m.M22 = 1f / OrthographicSize;
                m.M33 = 2f / depth;
                m.M43 = -(far + near) / depth;
                m.M44 = 1f;
            }
            else
            {
                var focal = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
                m.M11 = focal / aspect;
                m.M22 = focal;
                m.M33 = (far + near) / depth;
                m.M34 = 1f;
                m.M43 = -2f * far * near / depth;
            }

            return m;
        }
    }

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentAt(view.Z);
        return new Vector3(0.5f + 0.5f * view.X / halfWidth, 0.5f + 0.5f * view.Y / halfHeight, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point at a viewport point, <paramref name="viewport"/>.Z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentAt(viewport.Z);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point: from the eye outwards, or straight ahead when orthographic.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / Math.Max(1, PixelWidth), screen.Y / Math.Max(1, PixelHeight)));

    /// <summary>The screen's z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    private protected override void OnEngineEnable() => Engine.GetSystem<RenderSystem>().Add(this);

    private protected override void OnEngineDisable() => Engine.GetSystem<RenderSystem>().Remove(this);

    /// <summary>Half the view's width and height at a distance in front of the camera.</summary>
    /// <summary>World units per screen pixel of a surface <paramref name="distance"/> units in front of the camera.</summary>
    public float UnitsPerPixel(float distance) => PixelHeight > 0 ? 2f * HalfExtentAt(distance).HalfHeight / PixelHeight : 0f;

    private (float HalfWidth, float HalfHeight) HalfExtentAt(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * distance;
        if (MathF.Abs(halfHeight) < 1E-12f)
        {
            halfHeight = 1E-12f;
        }

        return (halfHeight * Aspect, halfHeight);
    }
}
