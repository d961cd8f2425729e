using System.Globalization;
using System.Numerics;
using Pellidor.Engine;

/// <summary>What the collection and the store page alike: how many pages, where a cell goes, and the page label and buttons.</summary>
public static class GlorbPages
{
    public static int PageCount(int items, int pageSize) => (items + pageSize - 1) / pageSize;

    /// <summary>The index of the last page; 0 when there is nothing to show.</summary>
    public static int LastPage(int items, int pageSize) => Math.Max(PageCount(items, pageSize) - 1, 0);

    /// <summary>
    /// A copy of the cell template for the next place on the page, in row floor(cells on the page ×
    /// rows ÷ page size) (8 cells over 2 rows go 4 and 4) at its own scale; under the owner without rows.
    /// </summary>
    public static T PlaceCell<T>(GameObject template, GameObject?[] rows, int cellsOnPage, int pageSize, Transform owner)
        where T : Component
    {
        var row = rows.Length == 0 ? null : rows[cellsOnPage * rows.Length / pageSize];
        var cell = EngineObject.Instantiate(template).GetComponent<T>()
            ?? throw new InvalidOperationException($"The cell template '{template.Name}' carries no {typeof(T).Name}.");
        cell.Transform.SetParent(EngineObject.IsAlive(row) ? row.Transform : owner, true);
        cell.Transform.LocalScale = Vector3.One;
        return cell;
    }

    /// <summary>"2/3" for the second of three pages; the previous button while not on the first, the next while a later one exists.</summary>
    public static void ShowPage(UIText? label, Button? previous, Button? next, int index, int pageCount)
    {
        if (EngineObject.IsAlive(label))
        {
            label.Text = (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + pageCount.ToString(CultureInfo.InvariantCulture);
        }

        previous?.GameObject.SetActive(index != 0);
        next?.GameObject.SetActive(index < pageCount - 1);
    }
}
