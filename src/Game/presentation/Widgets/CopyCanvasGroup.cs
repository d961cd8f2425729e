using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Keeps one canvas group's alpha, ray blocking and interactability equal to another's.</summary>
public class CopyCanvasGroup : TessarynBehaviour
{
    public CanvasGroup? ToObserve;

    public CanvasGroup? ToUpdate;

    protected override void LateUpdate()
    {
        if (!IsAlive(ToObserve) || !IsAlive(ToUpdate))
        {
            return;
        }

        ToUpdate.Alpha = ToObserve.Alpha;
        ToUpdate.BlocksRaycasts = ToObserve.BlocksRaycasts;
        ToUpdate.Interactable = ToObserve.Interactable;
    }
}
