using Orvane.Tessaryn;
using Pellidor.Injection;

/// <summary>Gives a trigger the responders on its own object, in component order.</summary>
public class ActionResponderSystemInstaller : IInstaller
{
    public void InstallBindings(InjectionContainer container) =>
        container.BindTessaryn<List<IActionResponder>>().ToComponentsInSameObject<IActionResponder>();
}
