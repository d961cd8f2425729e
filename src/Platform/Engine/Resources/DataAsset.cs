namespace Pellidor.Engine;

/// <summary>
/// A data asset: a plain class whose defaults are set in code, registered under a resource path.
/// Copying one copies its authored fields.
/// </summary>
public abstract class DataAsset : EngineObject
{
}
