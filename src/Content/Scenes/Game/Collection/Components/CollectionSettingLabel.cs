using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Collection.Components;

/// <summary>
/// The label of the collection's sort or page-size button: it says the setting in use, since pressing the
/// button only steps the setting on and the grid alone does not always show it.
/// </summary>
public sealed class CollectionSettingLabel : TessarynBehaviour
{
    public const string SortKey = "button_sort";
    public const string ByNameKey = "label_sortByName";
    public const string ByRarityKey = "label_sortByRarity";
    public const string PageSizeKey = "button_perPage";

    /// <summary>Which of the two settings the label says.</summary>
    public bool ShowsPageSize;

    public SelectionToggleManager? Manager;

    public UIText? Label;

    [TessarynInject]
    public LocalizationService? Texts;

    protected override void Start() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!IsAlive(Manager) || !IsAlive(Label) || Texts is null)
        {
            return;
        }

        var text = ShowsPageSize
            ? string.Format(CultureInfo.InvariantCulture, Text(PageSizeKey), Manager.FilteredNumberOfGlorbsOnScreenChoices[Manager.FilteredNumberOfGlorbsOnScreenIndex])
            : string.Format(CultureInfo.InvariantCulture, Text(SortKey), Text(Manager.CurrentSort == SelectionToggleManager.SortType.ByNames ? ByNameKey : ByRarityKey));
        if (Label.Text != text)
        {
            Label.Text = text;
        }
    }

    private string Text(string key) => Texts!.GetLocalizedString(key, LocalizedTextCategory.ui);
}
