using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>
/// On the art of a card in the hand: every new card starts unlocked; when a skill-button enabler mission
/// starts, the cards it names are locked (grey, not pressable or draggable, cost hidden) and the finger
/// hint's object moves onto a card left free.
/// </summary>
public class TutorialSkillButtonTracker : TessarynInitializableBehaviour
{
    public static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The card's cost display.</summary>
    public GameObject? manaCost;

    /// <summary>The card's portrait.</summary>
    public UIImage? glorbPowerImage;

    private Transform? parent;

    public void DisableSkillButtons(GameObject? fingerUIObj)
    {
        Initialize();
        var locked = false;
        if (TutorialBattleUI.Instance is { } battleUI)
        {
            foreach (var name in battleUI.disableSkillCards)
            {
                if (name == GameObject.Name)
                {
                    SetLocked(true);
                    locked = true;
                }
            }
        }

        if (!locked && IsAlive(fingerUIObj))
        {
            fingerUIObj.Transform.Position = Transform.Position;
        }
    }

    protected override void Initialized()
    {
        this.InjectFields();
        parent = Transform.Parent;
        SetLocked(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (TutorialMissionTracker.Instance is not null)
        {
            TutorialMissionTracker.SkillButtonDisabled += DisableSkillButtons;
        }
    }

    // Unsubscribing always: a tracker gone with its scene must not keep this card listening.
    protected override void OnDisable() => TutorialMissionTracker.SkillButtonDisabled -= DisableSkillButtons;

    private void SetLocked(bool isLocked)
    {
        if (IsAlive(glorbPowerImage))
        {
            glorbPowerImage.Color = isLocked ? LockedColor : Color.White;
        }

        if (IsAlive(parent))
        {
            if (parent.GetComponent<Button>() is { } button)
            {
                button.Interactable = !isLocked;
            }

            if (parent.GetComponent<PlayerTurnUINode>() is { } node)
            {
                node.EnableDrag = !isLocked;
            }
        }

        if (IsAlive(manaCost))
        {
            manaCost.SetActive(!isLocked);
        }
    }
}
