using Pellidor.Content.Data;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.CameraShowcase.Components;

/// <summary>
/// Moves the chase between the scene's places: the view starts snapped to the first, glides to the
/// second after a moment, and each button glides to its place. The banner says what the camera does.
/// </summary>
public sealed class CameraTour : Behaviour
{
    public PellidorCameraChase? Chase;
    public List<(string Name, PellidorCameraTarget Target)> Stops = new();
    public UIText? Banner;

    /// <summary>The offset layer that eases a shift out.</summary>
    public int GlideLayer = CameraData.GlideLayer;

    /// <summary>Seconds after the start at which the first glide begins by itself.</summary>
    public float FirstGlideAfter = 1f;

    private int current;
    private bool gliding;
    private float elapsed;
    private bool toured;

    public void GlideTo(int stop)
    {
        if (Chase is null || stop < 0 || stop >= Stops.Count || Chase.Chase?.CameraHandlerSource?.CameraHandler is not { } handler)
        {
            return;
        }

        toured = true;
        current = stop;
        gliding = true;
        Chase.Target = Stops[stop].Target;

        // The handle must ask for the new place before the base simulation snaps to it.
        Chase.Chase.ReconfigureHandle();
        handler.ShiftToDestination();
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        if (!toured && elapsed >= FirstGlideAfter && Stops.Count > 1)
        {
            GlideTo(1);
        }

        var handler = Chase?.Chase?.CameraHandlerSource?.CameraHandler;
        if (Banner is null || handler is null || Stops.Count == 0)
        {
            return;
        }

        // The glide is over once the layer that eases it has no offset left.
        if (gliding && (!handler.OffsetOverrideLayers.TryGetValue(GlideLayer, out var glide) || glide.SimFocalPosition.Length() + MathF.Abs(glide.SimZoom) < 0.05f))
        {
            gliding = false;
        }

        var place = Stops[current].Name;
        Banner.Text = !toured ? $"Snapped to the {place}" : gliding ? $"Gliding to the {place}..." : $"Framing the {place}";
    }
}
