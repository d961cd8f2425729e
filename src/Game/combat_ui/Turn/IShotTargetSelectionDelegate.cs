/// <summary>Fires the pending basic shot at one target, when one is pending.</summary>
public interface IShotTargetSelectionDelegate
{
    void SelectTarget();
}
