namespace Orvane.Tessaryn.CameraTools;

/// <summary>What a new offset layer is set to before anyone asks anything of it.</summary>
public interface ICameraOffsetLayerDefaults
{
    ICameraConfig? DefaultConfigForOffsetLayer(int layer);

    ICameraTargetInfoSource? DefaultTargetForOffsetLayer(int layer);

    /// <summary>The layers made as soon as the camera starts, in order.</summary>
    IReadOnlyList<int> DefaultOffsetLayers { get; }
}
