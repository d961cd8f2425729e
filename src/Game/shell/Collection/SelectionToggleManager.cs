/*
 * Keeps the view state of the collection (filter, sort, page, page size, release mode) and redraws
 * from it. Public actions change that state or the inventory, and those that affect the listing
 * end in Refresh, which rebuilds the sorted list when asked, corrects the page number, and has
 * BuildPage replace the cells. Equipping and unequipping update just the count label. Public
 * methods call Initialize first, because Initialized injects the inventory they read. Cells call
 * back into this class, and the filter widgets poll CurrentFilter.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// The collection screen's grid: the owned creatures that pass the filter, sorted and paged into the
/// rows, and the labels of the page and the equipped count. Every change goes through the inventory.
/// </summary>
public class SelectionToggleManager : TessarynInitializableBehaviour
{
    public UIText? PageNumberText;

    public UIText? GlorbEquippedNumberText;

    public Button? PrevButton;

    public Button? NextButton;

    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    /// <summary>Creatures unboxed during this visit of the screen.</summary>
    public List<GlorbObject> NewGlorbs = new();

    /// <summary>
    /// The cells of the current page alone; BuildPage destroys and refills them, so a reference to
    /// a cell does not outlast a refresh.
    /// </summary>
    public List<GlorbSelectionElement> GlorbSelectionElements = new();

    /// <summary>Row containers of the grid, top to bottom.</summary>
    public GameObject?[] Rows = [];

    /// <summary>Authored on the screen; not written here.</summary>
    public UIText? TextForTotalGlorbs;

    /// <summary>
    /// All creatures that pass the filter, in display order, across all pages. Turning a page
    /// reuses this list without filtering again.
    /// </summary>
    public List<GlorbObject> ViewableGlorbInstances = new();

    /// <summary>
    /// Counts from zero; Refresh brings it back into range before use.
    /// </summary>
    public int CurrentGroupIndex;

    public int[] FilteredNumberOfGlorbsOnScreenChoices = [4, 6, 8, 10];

    /// <summary>
    /// An index into the choices above, not a cell count: 2 means 8 cells a page.
    /// </summary>
    public int FilteredNumberOfGlorbsOnScreenIndex = 2;

    /// <summary>
    /// Outlives a page change, since BuildPage applies it to the new cells.
    /// </summary>
    public bool IsReleasingGlorbs;

    public SortType CurrentSort;

    private Filter currentFilter;

    public enum SortType
    {
        ByNames = 0,
        ByRarity = 1,
    }

    public enum Filter
    {
        AllIdentified = 0,
        NotIdentified = 1,
        EquippedOnly = 2,
    }

    public Filter CurrentFilter => currentFilter;

    public Filter SelectionFilter => currentFilter;

    public int NumEquippedGlorbs
    {
        get
        {
            Initialize();
            return PlayerInventory.EquippedGlorbInstances.Count;
        }
    }

    public bool AnyUnidentifiedGlorbExists
    {
        get
        {
            Initialize();
            // Scans the owned creatures on every read, and a filter button reads it from its
            // Update.
            return PlayerInventory.OwnedGlorbInstances.Any(g => !g.Identified);
        }
    }

    private int PageSize => FilteredNumberOfGlorbsOnScreenChoices[FilteredNumberOfGlorbsOnScreenIndex];

    private int PageCount => GlorbPages.PageCount(ViewableGlorbInstances.Count, PageSize);

    private int LastPage => GlorbPages.LastPage(ViewableGlorbInstances.Count, PageSize);

    public void NextPage()
    {
        Initialize();
        CurrentGroupIndex = Math.Min(CurrentGroupIndex + 1, LastPage);
        Refresh(refilter: false);
    }

    public void PreviousPage()
    {
        Initialize();
        CurrentGroupIndex = Math.Max(CurrentGroupIndex - 1, 0);
        Refresh(refilter: false);
    }

    /// <summary>4, 6, 8, 10 cells a page, then 4 again; the page stays where it is as long as it exists.</summary>
    public void ChangeViewNumber()
    {
        Initialize();
        FilteredNumberOfGlorbsOnScreenIndex = (FilteredNumberOfGlorbsOnScreenIndex + 1) % FilteredNumberOfGlorbsOnScreenChoices.Length;
        Refresh(refilter: false);
    }

    public void ChangeSort()
    {
        Initialize();
        CurrentSort = CurrentSort == SortType.ByNames ? SortType.ByRarity : SortType.ByNames;
        // The order is stored in the list, so a new sort needs a rebuild. The page number is kept,
        // unlike after a filter change.
        Refresh(refilter: true);
    }

    public void ShowEquippedOnlyToggle() => ShowFilter(Filter.EquippedOnly);

    public void ShowAllIdentifiedToggle() => ShowFilter(Filter.AllIdentified);

    public void ReleaseModeToggle()
    {
        Initialize();
        IsReleasingGlorbs = !IsReleasingGlorbs;
        foreach (var cell in GlorbSelectionElements)
        {
            if (IsReleasingGlorbs)
            {
                cell.SetupReleaseMode();
            }
            else
            {
                cell.SetupSelectionMode();
            }
        }
    }

    /// <summary>
    /// Enters the unopened view but does not leave it: when that view is already shown, the call
    /// changes nothing and the page stays.
    /// </summary>
    public void UnboxModeToggle()
    {
        Initialize();
        if (currentFilter != Filter.NotIdentified)
        {
            ChangeUnboxMode(true);
        }
    }

    public void ChangeUnboxMode(bool unboxing)
    {
        Initialize();
        if (unboxing)
        {
            // Unopened creatures are shown without the release overlay. The other branch leaves
            // release mode as it was.
            IsReleasingGlorbs = false;
            currentFilter = Filter.NotIdentified;
        }
        else
        {
            currentFilter = Filter.AllIdentified;
        }

        CurrentGroupIndex = 0;
        Refresh(refilter: true);
    }

    public void SetGlorbAsNew(GlorbObject glorb)
    {
        Initialize();
        if (!NewGlorbs.Contains(glorb))
        {
            NewGlorbs.Add(glorb);
        }
    }

    /// <summary>
    /// False means the cell is empty or the inventory refused; the cell then turns its switch back
    /// off.
    /// </summary>
    public bool AddEquipGlorb(GlorbSelectionElement cell)
    {
        Initialize();
        if (cell.GlorbInstance is not { } glorb || !PlayerInventory.AddEquipGlorb(glorb))
        {
            return false;
        }

        ShowEquippedCount();
        return true;
    }

    public void RemoveEquipGlorb(GlorbSelectionElement cell)
    {
        Initialize();
        if (cell.GlorbInstance is { } glorb)
        {
            PlayerInventory.RemoveEquipGlorb(glorb);
        }

        // The grid is not rebuilt, so under the equipped filter an unequipped creature stays
        // visible until the list is next filtered.
        ShowEquippedCount();
    }

    public bool IsEquippedGlorb(GlorbSelectionElement cell)
    {
        Initialize();
        return cell.GlorbInstance is { } glorb && PlayerInventory.IsEquippedGlorb(glorb);
    }

    /// <summary>Unequips the creature first, then lets it go for good.</summary>
    public void ReleaseGlorb(GlorbSelectionElement cell)
    {
        Initialize();
        RemoveEquipGlorb(cell);
        if (cell.GlorbInstance is { } glorb)
        {
            PlayerInventory.RemoveGlorbFromInventory(glorb);
        }

        // Filters again because the list still holds the released creature. This destroys the
        // calling cell too.
        Refresh(refilter: true);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        IsReleasingGlorbs = false;
        CurrentSort = SortType.ByNames;
        currentFilter = Filter.AllIdentified;
        ViewableGlorbInstances = new List<GlorbObject>();
        NewGlorbs = new List<GlorbObject>();
        // Removes the cells authored on the screen. This must come before the first Refresh, as
        // the search would otherwise also find the cells just built.
        foreach (var placeholder in GetComponentsInChildren<GlorbSelectionElement>(true))
        {
            Destroy(placeholder.GameObject);
        }

        GlorbSelectionElements.Clear();
        Refresh(refilter: true);
    }

    private void ShowFilter(Filter filter)
    {
        Initialize();
        currentFilter = filter;
        CurrentGroupIndex = 0;
        Refresh(refilter: true);
    }

    private void Refresh(bool refilter)
    {
        if (refilter)
        {
            var passing = PlayerInventory.OwnedGlorbInstances.Where(g => currentFilter switch
            {
                Filter.NotIdentified => !g.Identified,
                Filter.EquippedOnly => PlayerInventory.IsEquippedGlorb(g),
                _ => g.Identified,
            });
            // Equal names put the rarer creature first; equal rarities fall back to the name.
            // Ordinal comparison keeps the order the same in every culture. ToList runs the lazy
            // filter now, so later changes to the filter or inventory wait for the next rebuild.
            ViewableGlorbInstances = CurrentSort == SortType.ByNames
                ? passing.OrderBy(IdOf, StringComparer.Ordinal).ThenByDescending(g => g.Rarity).ToList()
                : passing.OrderByDescending(g => g.Rarity).ThenBy(IdOf, StringComparer.Ordinal).ToList();
        }

        // A page that no longer exists (fewer creatures, a larger page) gives way to the last one.
        CurrentGroupIndex = Math.Clamp(CurrentGroupIndex, 0, LastPage);
        // Page index 2 at 8 cells a page starts at creature 16; with 20 creatures, BuildPage then
        // makes 4 cells and stops at the end of the list.
        BuildPage(CurrentGroupIndex * PageSize);
        GlorbPages.ShowPage(PageNumberText, PrevButton, NextButton, CurrentGroupIndex, PageCount);
        ShowEquippedCount();
    }

    private void BuildPage(int start)
    {
        foreach (var cell in GlorbSelectionElements)
        {
            Destroy(cell.GameObject);
        }

        GlorbSelectionElements.Clear();
        var template = Resources.Load<GameObject>(GlorbSelectionElement.TemplatePath);
        if (template is null)
        {
            Log.Error($"The collection cell template '{GlorbSelectionElement.TemplatePath}' is missing.");
            // The old cells are already gone, so the grid stays empty, but Refresh still updates
            // the labels.
            return;
        }

        var size = PageSize;
        for (var i = start; i < ViewableGlorbInstances.Count && GlorbSelectionElements.Count < size; i++)
        {
            var glorb = ViewableGlorbInstances[i];
            // The count before adding is this cell's zero-based position on the page.
            var cell = GlorbPages.PlaceCell<GlorbSelectionElement>(template, Rows, GlorbSelectionElements.Count, size, Transform);
            // Must come before the badge and release overlay are turned on, because it hides both.
            cell.GiveGlorbInfo(glorb);
            cell.SetToggle(PlayerInventory.IsEquippedGlorb(glorb));
            GlorbSelectionElements.Add(cell);
            if (NewGlorbs.Contains(glorb))
            {
                cell.ShowNewBadge();
            }
        }

        if (IsReleasingGlorbs)
        {
            foreach (var cell in GlorbSelectionElements)
            {
                cell.SetupReleaseMode();
            }
        }
    }

    private void ShowEquippedCount()
    {
        if (IsAlive(GlorbEquippedNumberText))
        {
            // Reads like 3/4 when three are equipped and the maximum is four.
            GlorbEquippedNumberText.Text = PlayerInventory.EquippedGlorbInstances.Count.ToString(CultureInfo.InvariantCulture) + "/" + PlayerInventory.MaxGlorbs.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// A creature without a name gets an empty one, which sorts first by name.
    /// </summary>
    private static string IdOf(GlorbObject glorb) => glorb.Glorb?.Name ?? string.Empty;
}
