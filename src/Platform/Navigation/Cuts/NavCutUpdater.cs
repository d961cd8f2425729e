using Pellidor.Engine;

namespace Pellidor.Navigation;

/// <summary>
/// The handle on obstacle cuts that goes with a pathfinder: cuts are carved at every safe point anyway;
/// <see cref="ForceUpdate"/> carves every pending change now.
/// </summary>
public sealed class NavCutUpdater : Behaviour
{
    public void ForceUpdate() => GameEngine.RequireCurrent().GetSystem<NavigationSystem>().UpdateCuts();
}
