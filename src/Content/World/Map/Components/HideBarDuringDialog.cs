using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>On the navigation bar: hides all of its content while a line of dialog is on screen, so no button peeks out from under the dialog's box.</summary>
public sealed class HideBarDuringDialog : TessarynBehaviour
{
    public NavigationBar? Bar;

    private readonly List<ILens> locks = new();
    private DialogQueue? queue;

    protected override void LateUpdate()
    {
        if (!IsAlive(Bar))
        {
            return;
        }

        queue ??= TessarynStatic.InjectResolveType<DialogQueue>(optional: true);
        var talking = queue?.Current is not null;
        if (talking && locks.Count == 0)
        {
            locks.AddRange([Bar.RequestLockCampfireLens(), Bar.RequestLockArsenalLens(), Bar.RequestLockStoreLens()]);
        }
        else if (!talking && locks.Count > 0)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        foreach (var held in locks)
        {
            held.Finish();
        }

        locks.Clear();
    }
}
