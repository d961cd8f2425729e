namespace Pellidor.Engine;

internal enum SceneKind
{
    /// <summary>The empty scene an engine starts with.</summary>
    Untitled,

    /// <summary>A registered scene.</summary>
    Registered,

    /// <summary>Objects kept across scene loads.</summary>
    Kept,

    /// <summary>Object templates and objects under construction: no callbacks ever run there.</summary>
    TemplateSpace,
}
