using System.Collections;

namespace Pellidor.SaveGame;

/// <summary>
/// What could be read of a stored list of records: the records read (a List of the record type), the
/// position each had in the stored list, and the records left out with what was wrong with each.
/// </summary>
internal sealed record DecodedRecords(IList Values, int[] Positions, IReadOnlyList<(int Position, string Problem)> Damaged)
{
    /// <summary>Records were stored but not one of them could be read.</summary>
    public bool NoneReadable => Values.Count == 0 && Damaged.Count > 0;
}
