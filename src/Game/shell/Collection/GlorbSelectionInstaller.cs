using Orvane.Tessaryn;
using Orvane.Tessaryn.CameraTools;
using Pellidor.Engine;
using Pellidor.Injection;

/// <summary>The creature screens' bindings: the grid manager and cells above a requester, and the one info pop-up of the screen.</summary>
public class GlorbSelectionInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container)
    {
        // The host binds the screen's instantiator.
        container.Bind<SimplePrefabFactory>().ToSingle();
        container.Install(new CameraToolsInstaller());
        container.BindTessaryn<SelectionToggleManager>().ToPropertyInParent();
        container.BindTessaryn<IGlorbUIElement>().ToPropertyInSameObject();
        container.BindTessaryn<GlorbSelectionElement>().ToComponentInParent();
        container.Bind<GlorbInfoDisplay>().ToSingleMethod(_ => FindOrCreateInfoDisplay());
    }

    /// <summary>The info pop-up the screen carries, else a copy of its template, set up.</summary>
    private static GlorbInfoDisplay FindOrCreateInfoDisplay()
    {
        if (EngineObject.FindObjectOfType<GlorbInfoDisplay>(includeInactive: true) is { } found)
        {
            return found;
        }

        var template = Resources.Load<GameObject>(GlorbInfoDisplay.TemplatePath)
            ?? throw new ResolveException($"The info pop-up template '{GlorbInfoDisplay.TemplatePath}' is missing.");
        var copy = EngineObject.Instantiate(template);
        copy.InitializeChildren();
        return copy.GetComponentInChildren<GlorbInfoDisplay>(true)
            ?? throw new ResolveException($"The template '{GlorbInfoDisplay.TemplatePath}' carries no {nameof(GlorbInfoDisplay)}.");
    }
}
