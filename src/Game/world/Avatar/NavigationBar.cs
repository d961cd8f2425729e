using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// The bar of the world map and the camp: the campfire button, and the arsenal and store groups that
/// appear once their story element has been reached. Other screens hide any of the three through locks.
/// </summary>
public class NavigationBar : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IWGReadableStoryProvider StoryProvider = null!;

    public GameObject? CampfireButton;

    public CanvasGroup? ArsenalGroup;

    public CanvasGroup? StoreGroup;

    public IDStory? ShowArsenalStory;

    public IDStoryElement? ShowArsenalElement;

    public IDStory? ShowStoreStory;

    public IDStoryElement? ShowStoreElement;

    public BooleanLensManager CampfireManager { get; } = new();

    public BooleanLensManager ArsenalManager { get; } = new();

    public BooleanLensManager StoreManager { get; } = new();

    public ILens RequestLockCampfireLens() => CampfireManager.CreateLens();

    public ILens RequestLockArsenalLens() => ArsenalManager.CreateLens();

    public ILens RequestLockStoreLens() => StoreManager.CreateLens();

    /// <summary>True when either id is unset, when the story was ever completed, or when the element is complete.</summary>
    public bool CheckCompletion(IDStory? story, IDStoryElement? element)
    {
        Initialize();
        if (!IsAlive(story) || !IsAlive(element))
        {
            return true;
        }

        var progress = StoryProvider.Observer;
        return progress.GetTotalStoryCompletions(story.ID) != 0 || progress.GetStoryElementIsComplete(story.ID, element.ID);
    }

    protected override void Initialized() => this.InjectFields();

    protected override void LateUpdate()
    {
        if (!HasStarted)
        {
            return;
        }

        if (IsAlive(CampfireButton))
        {
            var shown = !LensUtilities.AnyLensesExist(CampfireManager);
            if (CampfireButton.ActiveSelf != shown)
            {
                CampfireButton.SetActive(shown);
            }
        }

        Reveal(ArsenalGroup, ShowArsenalStory, ShowArsenalElement, ArsenalManager);
        Reveal(StoreGroup, ShowStoreStory, ShowStoreElement, StoreManager);
    }

    private void Reveal(CanvasGroup? group, IDStory? story, IDStoryElement? element, BooleanLensManager locks)
    {
        if (!IsAlive(group))
        {
            return;
        }

        var visible = CheckCompletion(story, element) && !LensUtilities.AnyLensesExist(locks);
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
        group.Alpha = visible ? 1f : 0f;
    }
}
