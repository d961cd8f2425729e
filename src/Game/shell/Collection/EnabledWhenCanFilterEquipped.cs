/// <summary>The button that shows the equipped creatures, pressable unless they are shown or none is equipped.</summary>
public class EnabledWhenCanFilterEquipped : FilterButtonWidget
{
    protected override bool CanChoose =>
        SelectionToggleManager.CurrentFilter != SelectionToggleManager.Filter.EquippedOnly && SelectionToggleManager.NumEquippedGlorbs > 0;
}
