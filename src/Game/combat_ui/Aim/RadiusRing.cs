using System.Numerics;
using Pellidor.Engine;

/// <summary>Shows a ring for a published radius: moved to its centre and scaled to twice the radius across, its height kept.</summary>
internal static class RadiusRing
{
    public static void Show(Transform indicator, GameObject? ring, TargetUIInfo? info)
    {
        if (info is not { } shown)
        {
            if (EngineObject.IsAlive(ring))
            {
                ring.SetActive(false);
            }

            return;
        }

        indicator.Position = shown.Origin;
        if (EngineObject.IsAlive(ring))
        {
            var scale = ring.Transform.LocalScale;
            ring.Transform.LocalScale = new Vector3(2f * shown.Radius, scale.Y, 2f * shown.Radius);
            ring.SetActive(true);
        }
    }
}
