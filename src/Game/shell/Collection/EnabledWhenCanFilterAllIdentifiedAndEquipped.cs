/// <summary>The button that shows every opened creature, pressable unless that is shown.</summary>
public class EnabledWhenCanFilterAllIdentifiedAndEquipped : FilterButtonWidget
{
    protected override bool CanChoose => SelectionToggleManager.CurrentFilter != SelectionToggleManager.Filter.AllIdentified;
}
