namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>Hands out data lenses that start with <see cref="Default"/> and lists the live ones in creation order.</summary>
public class LensManager<T1, T2> : ILensManagerWithDataType<T2>, ILensFactory<T1>
    where T1 : class, IMutableDestructibleLens<T2>, new()
{
    private readonly List<ILens<T2>> LensList = new();

    public LensManager(T2 defaultData) => Default = defaultData;

    /// <summary>The data of new lenses; changing it leaves existing lenses alone.</summary>
    public T2 Default { get; set; }

    public virtual List<ILens<T2>> Lenses => LensList;

    public virtual T1 CreateLens()
    {
        var lens = new T1();
        lens.SetData(Default);
        LensList.Add(lens);
        lens.Always(() => LensList.Remove(lens));
        return lens;
    }
}
