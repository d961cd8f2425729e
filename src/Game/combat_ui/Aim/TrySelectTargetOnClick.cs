using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>A click on an enemy's art: fires the pending basic shot at the enemy when it can.</summary>
public class TrySelectTargetOnClick : TessarynBehaviour, IPointerClickHandler
{
    [TessarynInject]
    public IShotTargetSelectionDelegate? TargetSelection;

    public void OnPointerClick(PointerEventData eventData) => TargetSelection?.SelectTarget();

    protected override void Start() => this.InjectFields();
}
