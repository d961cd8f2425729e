/*
 * A press counts the unopened creatures: if there are some, the manager switches the grid to them;
 * if none, it returns to the opened ones and the button beside this component is disabled. Nothing
 * here enables that button again.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows the creatures waiting to be opened; with none left its button goes quiet. No scene is loaded.</summary>
public class BeginGlorbUnboxingProcedure : TessarynInitializableBehaviour
{
    [TessarynInject]
    public PlayerInventory PlayerInventory = null!;

    [TessarynInject]
    public SelectionToggleManager SelectionToggleManager = null!;

    public void ShowBoxedGlorbs()
    {
        Initialize();
        if (PlayerInventory.NumberOfUnidentifiedGlorbs() > 0)
        {
            SelectionToggleManager.UnboxModeToggle();
            return;
        }

        SelectionToggleManager.ChangeUnboxMode(false);
        SetButton(false);
    }

    protected override void Initialized()
    {
        this.InjectFields();
        // The same check at start-up, so the button does not wait for a first press.
        if (PlayerInventory.NumberOfUnidentifiedGlorbs() == 0)
        {
            SetButton(false);
        }
    }

    private void SetButton(bool interactable)
    {
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = interactable;
        }
    }
}
