using Pellidor.Engine;

/// <summary>
/// The remembered settings of a spline geometry builder, so that it rebuilds only after one of them
/// changed. <see cref="Parent"/> is the builder that owns the record: a copied builder that still holds
/// its source's record gets one of its own.
/// </summary>
public abstract class Regenerator<T> : DataAsset
    where T : class
{
    public EngineObject? Parent;

    /// <summary>Copies the builder's settings into the record; true when any differed.</summary>
    public virtual bool UpdateInfo(T newInfo) => false;

    /// <summary>Brings a builder's record up to date; true when the builder must rebuild.</summary>
    public static bool UpdateInfo<TRecord>(EngineObject parent, ref TRecord? record, T builder)
        where TRecord : Regenerator<T>, new()
    {
        if (!EngineObject.IsAlive(record) || !ReferenceEquals(record.Parent, parent))
        {
            record = new TRecord { Parent = parent, Name = typeof(TRecord).Name };
            record.UpdateInfo(builder);
            return true;
        }

        return record.UpdateInfo(builder);
    }

    /// <summary>Destroys the record at once; the reference is left as it was.</summary>
    public static void CleanUp<TRecord>(ref TRecord? record)
        where TRecord : Regenerator<T>
    {
        if (EngineObject.IsAlive(record))
        {
            EngineObject.DestroyImmediate(record);
        }
    }
}
