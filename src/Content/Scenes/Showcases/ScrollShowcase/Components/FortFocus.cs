using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ScrollShowcase.Components;

/// <summary>Brings a point into view as combat does: the scroll view jumps there and the camera glides after it.</summary>
public sealed class FortFocus : Behaviour
{
    public ScrollAgent? Agent;
    public PellidorCameraChase? Chase;

    public void Show(Vector3 point) => Agent?.FocusOn(point, Glide);

    private void Glide()
    {
        if (Chase?.Chase is { } chase && chase.CameraHandlerSource?.CameraHandler is { } handler)
        {
            chase.ReconfigureHandle();
            handler.ShiftToDestination();
        }
    }
}
