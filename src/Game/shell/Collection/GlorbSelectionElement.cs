/*
 * Draws one owned creature and passes the player's choices on. SelectionToggleManager places the
 * cell, hands it a creature through GiveGlorbInfo, then sets the equip switch with SetToggle.
 * Player changes come back through OnToggled, Identify and Release, which go to the manager or the
 * inventory; the cell keeps no equipped state of its own. Opening a creature changes the inventory
 * at once, while the Reveal routine swaps the box for the model later. The Reporting flag
 * separates switch changes made by code from those made by the player.
 */
using System.Collections;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Orvane.Tessaryn.Util;
using Pellidor.Engine;

/// <summary>
/// A cell of the collection: the creature's model and title, its powers' icons, and the equip switch;
/// an unopened creature shows its box until the player opens it, and in release mode the cell offers
/// to let the creature go.
/// </summary>
public class GlorbSelectionElement : TessarynInitializableBehaviour, IGlorbUIElement
{
    public const string TemplatePath = "ProgrammerPrefabs/Store/GlorbSelectionItem";
    public const string RevealEffectPath = "ProgrammerPrefabs/Store/GlorbRevealEFfect";
    public const string UnidentifiedGlorbKey = "UnidentifiedGlorb";
    public const string LoadoutMaxedKey = "message_loadoutMaxed";
    public const string ReleaseKey = "message_release";
    public const float GlorbSize = 20f;
    public const float GlorbMysterySize = 24f;
    public const float RevealSeconds = 1f;

    public SelectionToggleManager? SelectionToggleManager;

    public UIText? TextName;

    /// <summary>Anchor of the creature's model.</summary>
    public GameObject? GlorbImage;

    /// <summary>Shown while the creature is equipped.</summary>
    public GameObject? EquippedToggleObject;

    /// <summary>Tinted by rarity.</summary>
    public UIImage?[] LightImages = [];

    /// <summary>
    /// Slot k shows the creature's power k; null entries are skipped.
    /// </summary>
    public GlorbSkillElement?[] SkillSlots = [];

    public GameObject? OverlayUnidentified;

    public GameObject? OverlayRelease;

    public GameObject? InfoBadge;

    public GameObject? NewBadge;

    /// <summary>True when the creature was equipped, false when unequipped.</summary>
    public EngineEvent<bool> OnEquippedChanged = new();

    public EngineEvent OnIdentified = new();

    public Glorb? Glorb;

    [TessarynInject]
    public PlayerInventory Inventory = null!;

    [TessarynInject]
    public LocalizationService LocalizationService = null!;

    /// <summary>Whether switch changes come from the player.</summary>
    public bool Reporting = true;

    /// <summary>The creature's current model.</summary>
    public GameObject? SkeletalModel;

    public GlorbObject? GlorbInstance { get; set; }

    /// <summary>The equip switch: the on/off control inside the cell.</summary>
    private Toggle? EquipToggle => GetComponentInChildren<Toggle>(true);

    public void GiveGlorbInfo(GlorbObject glorb)
    {
        Initialize();
        GlorbInstance = glorb;
        Glorb = glorb.Glorb;
        // Clears what a former creature may have left. The manager turns the release overlay and
        // the new badge on after this call, so calling it later would hide them again.
        OverlayRelease?.SetActive(false);
        NewBadge?.SetActive(false);
        if (IsAlive(SkeletalModel))
        {
            Destroy(SkeletalModel);
        }

        if (glorb.Identified)
        {
            SkeletalModel = Anchor is { } anchor ? GlorbDisplayModel.Create(glorb.Glorb, anchor, GlorbSize, withRandomOffset: true) : null;
            SetupIdentifiedView(glorb);
            return;
        }

        SkeletalModel = Anchor is { } mysteryAnchor ? GlorbDisplayModel.CreateUnknown(mysteryAnchor, GlorbMysterySize, withRandomOffset: true) : null;
        OverlayUnidentified?.SetActive(true);
        InfoBadge?.SetActive(false);
        foreach (var slot in SkillSlots)
        {
            slot?.GameObject.SetActive(false);
        }

        // An unopened creature cannot be equipped; SetupIdentifiedView unlocks the switch.
        SetToggleInteractable(false);
        if (IsAlive(TextName))
        {
            TextName.Text = LocalizationService.GetLocalizedString(UnidentifiedGlorbKey, LocalizedTextCategory.menu);
        }
    }

    /// <summary>Sets the equip switch to what the inventory says, without it counting as the player's choice.</summary>
    public void SetToggle(bool on)
    {
        // While this is false, an OnToggled raised by the assignment below stops at its early
        // return, so drawing a page neither changes the loadout nor raises OnEquippedChanged.
        Reporting = false;
        if (EquipToggle is { } toggle)
        {
            toggle.IsOn = on;
        }

        // Set here as well, so the marker is right even when the switch already had this value and
        // reports no change.
        EquippedToggleObject?.SetActive(on);
        Reporting = true;
    }

    /// <summary>
    /// Takes one of three ways: a change made by code just picks the animation, switching off
    /// always unequips, and switching on depends on whether the inventory accepts the creature.
    /// </summary>
    public void OnToggled(bool on)
    {
        var manager = Manager;
        EquippedToggleObject?.SetActive(on);
        if (!Reporting)
        {
            GlorbDisplayModel.Play(SkeletalModel, on ? "GlorbSelectIdle" : "Idle");
            return;
        }

        if (!on)
        {
            GlorbDisplayModel.Play(SkeletalModel, "Idle");
            manager?.RemoveEquipGlorb(this);
            OnEquippedChanged.Invoke(false);
            return;
        }

        // Equipping comes before the event and the animation, so listeners hear of it once the
        // inventory has accepted. A cell with no manager or no creature also ends in the refusal
        // below.
        if (manager is not null && manager.AddEquipGlorb(this))
        {
            OnEquippedChanged.Invoke(true);
            GlorbDisplayModel.Play(SkeletalModel, "GlorbSelectIdle");
            return;
        }

        // Four are taken: the switch goes back off and the player may look at the four instead.
        if (EquipToggle is { } toggle)
        {
            toggle.IsOn = false;
        }

        var message = LocalizationService.GetLocalizedString(LoadoutMaxedKey, LocalizedTextCategory.ui);
        // Accepting filters the grid to the equipped creatures, which rebuilds the page and
        // destroys this cell; the manager is therefore captured beforehand.
        Confirmation.ShowConfirmationWindow(new ConfirmationPopupInfo(message, () => manager?.ShowEquippedOnlyToggle(), true));
    }

    /// <summary>A press on an unopened creature opens it; on an opened one it does nothing.</summary>
    public void OnClick()
    {
        if (GlorbInstance is { Identified: false })
        {
            Identify();
        }
    }

    public void Identify()
    {
        Initialize();
        // An empty cell or an already opened creature is left alone, so a creature is not opened
        // or announced twice.
        if (GlorbInstance is not { } glorb || glorb.Identified)
        {
            return;
        }

        Inventory.IdentifyGlorb(glorb);
        // The manager remembers the creature, so its badge comes back when the page is rebuilt;
        // the badge on this cell is turned on by Reveal.
        Manager?.SetGlorbAsNew(glorb);
        GlorbDisplayModel.Play(SkeletalModel, "BoxUnlock");
        StartRoutine(Reveal(glorb));
        OnIdentified.Invoke();
    }

    /// <summary>Asks first; a yes lets the creature go for good (unequipped first).</summary>
    public void Release()
    {
        Initialize();
        var message = LocalizationService.GetLocalizedString(ReleaseKey, LocalizedTextCategory.ui);
        Confirmation.ShowConfirmationWindow(new ConfirmationPopupInfo(message, ReleaseNow, true));
    }

    public void SetupReleaseMode() => OverlayRelease?.SetActive(true);

    public void SetupSelectionMode() => OverlayRelease?.SetActive(false);

    public void ShowNewBadge() => NewBadge?.SetActive(true);

    protected override void Initialized() => this.InjectFields();

    private Transform? Anchor => IsAlive(GlorbImage) ? GlorbImage.Transform : null;

    /// <summary>
    /// Uses the assigned manager while it is alive, else searches the parents and keeps what it
    /// finds. It stays null for a cell outside a grid, so callers use a null check.
    /// </summary>
    private SelectionToggleManager? Manager => IsAlive(SelectionToggleManager) ? SelectionToggleManager : SelectionToggleManager = GetComponentInParent<SelectionToggleManager>();

    private BeginConfirmationProcedure Confirmation => this.GetOrAddComponent<BeginConfirmationProcedure>();

    private void ReleaseNow()
    {
        var manager = Manager;
        manager?.ReleaseGlorb(this);
        // With a manager, the refresh has already destroyed the cells of the page; this also
        // removes a cell that has no manager.
        Destroy(GameObject);
    }

    private IEnumerator Reveal(GlorbObject glorb)
    {
        // Leaves the box on screen for RevealSeconds while its unlock animation plays. The
        // inventory already counts the creature as opened during the wait.
        yield return new WaitSeconds(RevealSeconds);
        if (IsAlive(SkeletalModel))
        {
            Destroy(SkeletalModel);
        }

        SkeletalModel = Anchor is { } anchor ? GlorbDisplayModel.Create(glorb.Glorb, anchor, GlorbSize, withRandomOffset: false) : null;
        if (Resources.Load<GameObject>(RevealEffectPath) is { } effect)
        {
            Instantiate(effect, Transform.Position, Transform.Rotation, Transform);
        }

        ShowNewBadge();
        SetupIdentifiedView(glorb);
    }

    private void SetupIdentifiedView(GlorbObject glorb)
    {
        SetToggleInteractable(false);
        for (var k = 0; k < SkillSlots.Length; k++)
        {
            if (SkillSlots[k] is not { } slot)
            {
                continue;
            }

            // With two powers and four slots, slots 0 and 1 are filled while 2 and 3 get null and
            // are hidden. Powers beyond the last slot are not shown.
            var power = k < glorb.Powers.Count ? glorb.Powers[k] : null;
            slot.GameObject.SetActive(power is not null);
            if (power is not null)
            {
                slot.Show(power);
            }
        }

        GlorbDisplayModel.ShowTitle(TextName, glorb, LocalizationService);
        OverlayUnidentified?.SetActive(false);
        SetToggleInteractable(true);
        foreach (var light in LightImages)
        {
            if (IsAlive(light))
            {
                // The rarity's number is the index, so the colour table needs an entry for every
                // rarity a creature can have.
                light.Color = GlobalSettings.RarityLightColors[(int)glorb.Rarity];
            }
        }

        InfoBadge?.SetActive(true);
    }

    private void SetToggleInteractable(bool interactable)
    {
        if (EquipToggle is { } toggle)
        {
            toggle.Interactable = interactable;
        }
    }
}
