using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Injection;

namespace Pellidor.Bench.FiringSolutions;

/// <summary>
/// The game's own root container, given what the combat scene would bind for its shots. The root lives
/// for the whole process, so each set-up rebinds rather than binds.
/// </summary>
internal static class ShotBenchScene
{
    public static void BindShotServices(HeadlessRunner runner, Action<InjectionContainer> bind)
    {
        Content.ContentCatalog.RegisterAll(runner.Engine);
        var probe = new GameObject("probe").AddComponent<TessarynBehaviour>();
        _ = probe.InjectResolveType<TessarynInstantiator>(optional: true);
        bind(TessarynFactory.Service!.Container);
    }
}
