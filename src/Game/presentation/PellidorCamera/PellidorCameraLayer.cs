using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;

/// <summary>An offset layer that every camera handler makes, with the configuration of its default handle.</summary>
public class PellidorCameraLayer : DataAsset
{
    /// <summary>Where the layer assets lie.</summary>
    public const string Folder = "Data/CameraLayers";

    public int OverrideLayer;

    public PellidorCameraConfigAsset? DefaultConfig;

    /// <summary>
    /// The offset layers of the layer assets, read once. Every layer, also one no asset names, gets a
    /// default target that asks for no offset; an asset adds its configuration to it.
    /// </summary>
    public class PellidorCameraDefaults : ICameraOffsetLayerDefaults
    {
        private readonly List<int> defaultOffsetLayers;

        public PellidorCameraDefaults()
        {
            ZeroSource = new CameraTargetInfoSource { TargetInfo = new CameraTargetInfo { IsAdditive = true } };
            foreach (var layer in Resources.LoadAll<PellidorCameraLayer>(Folder))
            {
                if (layer.DefaultConfig?.Config is not { } config)
                {
                    Log.Error($"The camera layer '{layer.Name}' names no configuration asset; it is left out.", layer);
                    continue;
                }

                if (!Configs.TryAdd(layer.OverrideLayer, config))
                {
                    Log.Error($"The camera layer '{layer.Name}' repeats the layer number {layer.OverrideLayer}; the first asset with that number is kept.", layer);
                }
            }

            defaultOffsetLayers = new List<int>(Configs.Keys);
        }

        public Dictionary<int, ICameraConfig> Configs { get; } = new();

        public CameraTargetInfoSource ZeroSource { get; }

        public IReadOnlyList<int> DefaultOffsetLayers => defaultOffsetLayers.AsReadOnly();

        public ICameraConfig? DefaultConfigForOffsetLayer(int layer) => Configs.TryGetValue(layer, out var config) ? config : null;

        public ICameraTargetInfoSource? DefaultTargetForOffsetLayer(int layer) => ZeroSource;
    }
}
