using Pellidor.Engine;

namespace Pellidor.Content.Data;

/// <summary>
/// The camera's offset layers. The glide layer sits above the base: a shift snaps the base to its new
/// target and leaves the jump to this layer, which eases it out over about a second of real time.
/// </summary>
public static class CameraData
{
    public const int GlideLayer = 1;
    public const string GlideLayerPath = PellidorCameraLayer.Folder + "/Glide";
    public const string GlideConfigPath = "Data/CameraConfigs/Glide";

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(GlideConfigPath, CreateGlideConfig);
        catalog.Register(GlideLayerPath, () => new PellidorCameraLayer
        {
            OverrideLayer = GlideLayer,
            DefaultConfig = Resources.Load<PellidorCameraConfigAsset>(GlideConfigPath),
        });
    }

    /// <summary>Eases position, zoom and turn alike; it runs on real time so the camera still settles while the game is slowed or paused.</summary>
    public static PellidorCameraConfigAsset CreateGlideConfig() => new()
    {
        Config = new PellidorCameraConfig
        {
            Move = new PellidorCameraConfigDimension(0.35f, 0f),
            Zoom = new PellidorCameraConfigDimension(0.35f, 0f),
            Rotate = new PellidorCameraConfigDimension(0.35f, 0f),
            IgnoreTimeScaling = true,
        },
    };
}
