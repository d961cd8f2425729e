namespace Pellidor.Engine;

/// <summary>An asset whose copy needs more than its authored fields (meshes, materials).</summary>
internal interface IAssetCopy
{
    void CopyFrom(EngineObject source);
}
