/*
 * Shows the catalogue one page at a time, making the visible cells anew for each page. Set-up
 * clears the placeholder cells and builds page 0; the paging methods then move CurrentGroupIndex
 * within its bounds and call BuildPage. GlorbElements holds just the cells of the page on show, so
 * BuildPage can destroy them before it places new ones.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>The creature store: a fixed catalogue of offers, eight to a page, over its rows.</summary>
public class GlorbStore : TessarynInitializableBehaviour
{
    public UIText? PageNumberText;

    public Button? PrevButton;

    public Button? NextButton;

    public GameObject?[] ItemRows = [];

    /// <summary>The catalogue, in display order.</summary>
    public GlorbStoreInfo?[] GlorbInfos = [];

    public List<GlorbStoreItem> GlorbElements = new();

    public int FilteredNumberOfGlorbsOnScreenChoice = 8;

    public int FilteredNumberOfGlorbsOnScreenIndex = 2;

    public int CurrentGroupIndex;

    private int PageCount => GlorbPages.PageCount(GlorbInfos.Length, FilteredNumberOfGlorbsOnScreenChoice);

    public void NextPage()
    {
        Initialize();
        CurrentGroupIndex = Math.Min(CurrentGroupIndex + 1, GlorbPages.LastPage(GlorbInfos.Length, FilteredNumberOfGlorbsOnScreenChoice));
        BuildPage();
    }

    public void PreviousPage()
    {
        Initialize();
        CurrentGroupIndex = Math.Max(CurrentGroupIndex - 1, 0);
        BuildPage();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        // Includes inactive cells, and must run before BuildPage, or it would destroy the first
        // page's own cells too.
        foreach (var placeholder in GetComponentsInChildren<GlorbStoreItem>(true))
        {
            Destroy(placeholder.GameObject);
        }

        CurrentGroupIndex = 0;
        BuildPage();
    }

    private void BuildPage()
    {
        foreach (var cell in GlorbElements)
        {
            Destroy(cell.GameObject);
        }

        GlorbElements.Clear();
        var template = Resources.Load<GameObject>(GlorbStoreItem.TemplatePath);
        var size = FilteredNumberOfGlorbsOnScreenChoice;
        if (template is null)
        {
            Log.Error($"The store cell template '{GlorbStoreItem.TemplatePath}' is missing.");
        }

        // With 20 offers and a size of 8, page 2 starts at i = 16 and ends after four cells.
        // Without a template no cell is made, yet the page controls below are still updated.
        for (var i = CurrentGroupIndex * size; i < GlorbInfos.Length && GlorbElements.Count < size && template is not null; i++)
        {
            var cell = GlorbPages.PlaceCell<GlorbStoreItem>(template, ItemRows, GlorbElements.Count, size, Transform);
            // The setter fills the cell; a null offer still takes up a place but stays unfilled.
            cell.GlorbStoreInfo = GlorbInfos[i];
            GlorbElements.Add(cell);
        }

        GlorbPages.ShowPage(PageNumberText, PrevButton, NextButton, CurrentGroupIndex, PageCount);
    }
}
