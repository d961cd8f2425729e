/// <summary>Its object is shown exactly while the collection shows the equipped creatures.</summary>
public class ActiveIfFilteringEquipped : SelectionFilterWidget
{
    protected override SelectionToggleManager.Filter Filter => SelectionToggleManager.Filter.EquippedOnly;
}
