namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>
/// Hands out lenses and lists the live ones in creation order. <see cref="OnLensesChanged"/> is raised
/// for every creation and finish, or once per outermost batch that changed something.
/// </summary>
public class LensManager<T> : ILensManager, ILensManager<T>, ILensFactory<T>
    where T : class, IDestructibleLens, new()
{
    private readonly DisposableActionUtility batchUtility;
    private readonly List<ILens> LensList = new();
    private readonly List<T> SpecificLensList = new();

    public LensManager() => batchUtility = new DisposableActionUtility(ReportLensesChanged);

    /// <summary>Raised when the set of live lenses changed; subscribers read the lists back.</summary>
    public event Action? OnLensesChanged;

    public virtual List<ILens> Lenses => LensList;

    public virtual List<T> TypedLenses => SpecificLensList;

    public virtual T CreateLens()
    {
        var lens = new T();
        LensList.Add(lens);
        SpecificLensList.Add(lens);

        // Registered before anyone else sees the lens, so the lists are updated before its holder's
        // own end callbacks run.
        lens.Always(() =>
        {
            LensList.Remove(lens);
            SpecificLensList.Remove(lens);
            batchUtility.SetDirty();
        });
        batchUtility.SetDirty();
        return lens;
    }

    /// <summary>Holds back change reports until the returned batch (and any batch around it) is disposed.</summary>
    public IDisposable BatchUpdates() => batchUtility.CreateDisposable();

    private void ReportLensesChanged() => OnLensesChanged?.Invoke();
}
