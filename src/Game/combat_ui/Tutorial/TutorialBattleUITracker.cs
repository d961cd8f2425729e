/*
 * Looks up the combatant on its parent once, then copies the battle UI's switches to the icons in
 * each LateUpdate, so a mission's change shows without any notification.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Above a combatant: shows its shot and move icons as the tutorial's battle UI allows, for its side.</summary>
public class TutorialBattleUITracker : TessarynInitializableBehaviour
{
    public GameObject? blasterIcon;

    public GameObject? moveIcon;

    private FriendlyCharacter? friendlyCharacter;
    private AICharacter? aiCharacter;

    protected override void Initialized()
    {
        this.InjectFields();
        var parent = Transform.Parent;
        friendlyCharacter = parent?.GetComponent<FriendlyCharacter>();
        aiCharacter = parent?.GetComponent<AICharacter>();
        RefreshIcons();
    }

    protected override void LateUpdate() => RefreshIcons();

    private void RefreshIcons()
    {
        // Without a battle UI the icons keep whatever state they have.
        if (TutorialBattleUI.Instance is not { } ui)
        {
            return;
        }

        // The friendly side is tested first; a parent with neither component leaves both icons
        // alone.
        if (friendlyCharacter is not null)
        {
            Show(blasterIcon, ui.enableShotIndicator);
            Show(moveIcon, ui.enableMoveIndicator);
        }
        else if (aiCharacter is not null)
        {
            Show(blasterIcon, ui.enableEnemyShotIndicator);
            Show(moveIcon, ui.enableEnemyMoveIndicator);
        }
    }

    private static void Show(GameObject? icon, bool shown)
    {
        // Runs each frame, so SetActive is called only on a real change.
        if (IsAlive(icon) && icon.ActiveSelf != shown)
        {
            icon.SetActive(shown);
        }
    }
}
