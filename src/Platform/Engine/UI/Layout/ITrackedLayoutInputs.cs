namespace Pellidor.Engine;

/// <summary>
/// A layout component of the engine's whose settings are plain fields: the UI asks it, before each
/// layout, whether any of them changed since it last asked.
/// </summary>
internal interface ITrackedLayoutInputs
{
    /// <summary>Where it sits in the UI's watch list; -1 while not watched.</summary>
    int TrackedIndex { get; set; }

    Transform Transform { get; }

    /// <summary>True when a setting changed since the last call; remembers the settings as they are now.</summary>
    bool TakeLayoutInputChange();
}
