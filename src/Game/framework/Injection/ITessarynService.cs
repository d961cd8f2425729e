using Pellidor.Engine;

namespace Orvane.Tessaryn;

public interface ITessarynService : ITessarynProvider
{
    /// <summary>Injects the component's members marked for injection.</summary>
    void InjectFields(Component component);
}
