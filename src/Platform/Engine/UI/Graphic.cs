using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Something drawn on a canvas over its rectangle, and a target for pointer rays unless
/// <see cref="RaycastTarget"/> is off. Controls tint it through <see cref="CrossFadeColor"/> without
/// changing <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float fadeStart;
    private float fadeDuration;
    private bool fadeUnscaled = true;

    public RectTransform RectTransform => UIObjects.RequireRect(this);

    /// <summary>The nearest enabled canvas at or above this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour a control's feedback currently multiplies in.</summary>
    public Color Tint
    {
        get
        {
            if (fadeDuration <= 0f)
            {
                return tintTo;
            }

            var now = fadeUnscaled ? Time.UnscaledTime : Time.TimeSinceStart;
            return Color.Lerp(tintFrom, tintTo, GameMath.Clamp01((now - fadeStart) / fadeDuration));
        }
    }

    /// <summary>The graphic's colour with the tint, before canvas-group alpha.</summary>
    public Color DisplayedColor => Color * Tint;

    /// <summary>Where an image or texture comes from; null draws plain colour.</summary>
    public virtual object? MainTexture => null;

    /// <summary>Fades the tint to a colour (alpha included) over a duration; 0 sets it at once.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        tintFrom = Tint;
        tintTo = target;
        fadeUnscaled = ignoreTimeScale;
        fadeStart = ignoreTimeScale ? Time.UnscaledTime : Time.TimeSinceStart;
        fadeDuration = duration > 0f && GameEngine.Current is not null ? duration : 0f;
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(Tint.WithAlpha(alpha), duration, ignoreTimeScale);

    /// <summary>Whether a point of the rectangle (local space) takes a ray; shapes can refuse parts of it.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    /// <summary>Fills the mesh with what to draw, in local space; the colour passed already holds tint and alpha.</summary>
    protected internal virtual void PopulateMesh(UIMeshBuilder mesh, Color color) =>
        mesh.AddRect(RectTransform.Rect, new Rect(0f, 0f, 1f, 1f), color);

    // Children placed before the object wakes (while a scene is built) must already find a rectangle here.
    internal override void HandleAttached() => UIObjects.RequireRect(this);
}
