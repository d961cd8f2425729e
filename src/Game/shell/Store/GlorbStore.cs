using System.Globalization;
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

    private int PageCount => (GlorbInfos.Length + FilteredNumberOfGlorbsOnScreenChoice - 1) / FilteredNumberOfGlorbsOnScreenChoice;

    public void NextPage()
    {
        Initialize();
        CurrentGroupIndex = Math.Min(CurrentGroupIndex + 1, Math.Max(PageCount - 1, 0));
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
        for (var i = CurrentGroupIndex * size; i < GlorbInfos.Length && GlorbElements.Count < size && template is not null; i++)
        {
            var row = ItemRows.Length == 0 ? null : ItemRows[GlorbElements.Count * ItemRows.Length / size];
            var cell = Instantiate(template).GetComponent<GlorbStoreItem>()!;
            cell.Transform.SetParent(row?.Transform ?? Transform, true);
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            cell.GlorbStoreInfo = GlorbInfos[i];
            GlorbElements.Add(cell);
        }

        if (IsAlive(PageNumberText))
        {
            PageNumberText.Text = (CurrentGroupIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + PageCount.ToString(CultureInfo.InvariantCulture);
        }

        PrevButton?.GameObject.SetActive(CurrentGroupIndex != 0);
        NextButton?.GameObject.SetActive(CurrentGroupIndex < PageCount - 1);
    }
}
