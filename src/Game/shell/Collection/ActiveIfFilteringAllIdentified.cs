/// <summary>Its object is shown exactly while the collection shows every opened creature.</summary>
public class ActiveIfFilteringAllIdentified : SelectionFilterWidget
{
    protected override SelectionToggleManager.Filter Filter => SelectionToggleManager.Filter.AllIdentified;
}
