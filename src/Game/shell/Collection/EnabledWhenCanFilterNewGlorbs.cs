/// <summary>The button that shows the unopened creatures, pressable unless they are shown or there are none.</summary>
public class EnabledWhenCanFilterNewGlorbs : FilterButtonWidget
{
    protected override bool CanChoose =>
        SelectionToggleManager.CurrentFilter != SelectionToggleManager.Filter.NotIdentified && SelectionToggleManager.AnyUnidentifiedGlorbExists;
}
