namespace Orvane.Tessaryn.Util;

/// <summary>The triangles of a ribbon whose vertices come in pairs, one pair per sample along it.</summary>
public static class RibbonStrip
{
    /// <summary>
    /// Fills the six indices of each of <paramref name="quads"/> quads: (2q + 2, 2q, 2q + 3) and (2q, 2q + 1, 2q + 3).
    /// The array is replaced and filled only when its length does not fit; returns whether it was.
    /// </summary>
    public static bool FillTriangles(ref int[] triangles, int quads)
    {
        var count = 6 * quads;
        if (triangles.Length == count)
        {
            return false;
        }

        triangles = new int[count];
        for (var q = 0; q < quads; q++)
        {
            var k = 2 * q;
            var at = 6 * q;
            triangles[at] = k + 2;
            triangles[at + 1] = k;
            triangles[at + 2] = k + 3;
            triangles[at + 3] = k;
            triangles[at + 4] = k + 1;
            triangles[at + 5] = k + 3;
        }

        return true;
    }
}
