namespace Orvane.Tessaryn.Util;

/// <summary>A scene as authored (its asset path) and as loaded (its run-time name).</summary>
public interface ISceneInfo
{
    string AssetPath { get; }

    string? RuntimePath { get; }
}
