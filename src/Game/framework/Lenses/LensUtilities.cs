namespace Orvane.Tessaryn.Util.Lenses;

/// <summary>The common ways of combining live lenses, and of finishing the lenses a holder keeps.</summary>
public static class LensUtilities
{
    /// <summary>The product of the live lenses' data, newest first; 1 with no live lens.</summary>
    public static float MultiplyLensValues(ILensManagerWithDataType<float> manager)
    {
        var lenses = manager.Lenses;
        var product = 1f;
        for (var i = lenses.Count - 1; i >= 0; i--)
        {
            product *= lenses[i].Data;
        }

        return product;
    }

    public static bool AnyLensesExist(ILensManager manager) => manager.Lenses.Count > 0;

    public static bool IsNullOrFinished(ILens? lens) => lens is null || lens.IsFinished;

    /// <summary>Finishes the lens the variable holds, if any, and clears the variable.</summary>
    public static void FlushLens<T>(ref T? lens)
        where T : class, ILens
    {
        if (lens is null)
        {
            return;
        }

        lens.Finish();
        lens = null;
    }

    /// <summary>
    /// Finishes every lens of the collection in order, then clears it. It works on a copy, so the
    /// collection may be one that finishing a lens changes, such as a manager's own list.
    /// </summary>
    public static void FlushLenses<T>(ICollection<T> lenses)
        where T : ILens
    {
        var snapshot = new T[lenses.Count];
        lenses.CopyTo(snapshot, 0);
        foreach (var lens in snapshot)
        {
            lens?.Finish();
        }

        lenses.Clear();
    }
}
