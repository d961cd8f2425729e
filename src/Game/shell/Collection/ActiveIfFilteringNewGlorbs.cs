/// <summary>Its object is shown exactly while the collection shows the unopened creatures.</summary>
public class ActiveIfFilteringNewGlorbs : SelectionFilterWidget
{
    protected override SelectionToggleManager.Filter Filter => SelectionToggleManager.Filter.NotIdentified;
}
