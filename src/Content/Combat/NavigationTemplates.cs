using Pellidor.Content.Combat.Components;
using Pellidor.Engine;
using Pellidor.Navigation;

namespace Pellidor.Content.Combat;

/// <summary>
/// The navigation module every combatant carries: the cut of its footprint and its path requester; and, for
/// the developer's build, the drawing of what the computer sampled and planned.
/// </summary>
public static class NavigationTemplates
{
    /// <summary>A combatant's ball; the cut is widened by the walkers' own radius, so walkers keep clear of it.</summary>
    private const float FootprintRadius = 0.5f;

    public static void Register(ResourceCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.RegisterTemplate(AINavAgentController.ModuleTemplatePath, root =>
        {
            var cut = root.AddComponent<NavCut>();
            cut.Radius = FootprintRadius;
            cut.Enabled = false;
            root.AddComponent<PathRequester>().Enabled = false;
        });
        catalog.RegisterTemplate(DrawNav.TemplatePath, root => root.AddComponent<PlanDrawing>().Plans = root.AddComponent<DrawNav>());
    }
}
