using System.Globalization;
using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

/// <summary>
/// The hand of power cards at the bottom of the fight's HUD. A tap on a card opens its power's pop-up;
/// dragging a card out of the hand aims its power a little above the finger, and letting go outside
/// the hand fires it. With no card left to draw or hold, a reload button stands in for the hand.
/// </summary>
public class SpecialMoveHUD : TessarynInitializableBehaviour, IIconQueueDataSource, IPropertySource<IIconQueueDataSource>
{
    public const string NameEntry = "name";
    public const string CostEntry = "cost";
    public const string PowerCategory = "glorbpowers";

    [TessarynInject]
    public CombatState? State;

    [TessarynInject]
    public ISpecialMoveHUDInfo? Info;

    [TessarynInject]
    public ISpecialMoveDelegate? SpecialMoveDelegate;

    [TessarynInject]
    public CombatEncounter? Encounter;

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, GlorbPowerInfoDisplay>? InfoDisplayFactory;

    [TessarynInject]
    public ITessarynObjectFactory<SpecialMoveHUDIcon.SpecialMoveHUDIconInfo, SpecialMoveHUDIcon>? IconFactory;

    [TessarynInject]
    public LocalizationService? LocalizationService;

    [TessarynInject]
    public CombatConstants? Constants;

    public IconQueue? Queue;

    public GameObject? ReloadButton;

    public SpecialMoveHUDIcon? IconPrefab;

    private readonly List<IconInfo> currentInfos = new();

    /// <summary>The aim point of this frame; none while the card is over the hand.</summary>
    public Vector2? DragPosition { get; private set; }

    /// <summary>The hand index of the card being aimed.</summary>
    public int? SelectedSpecialMoveIndex { get; private set; }

    public IPendingPointerDragSelection? SelectedMove { get; private set; }

    public IReadOnlyList<IconInfo> CurrentInfos => currentInfos;

    public bool IsDragged { get; private set; }

    /// <summary>A card is being aimed.</summary>
    public bool IsUsingSpecial => IsDragged;

    public bool IsHorizontal => true;

    public bool CanRearrange => false;

    public List<IPlayerTurnUINodeDataSource> Nodes
    {
        get
        {
            Initialize();
            return new List<IPlayerTurnUINodeDataSource>(currentInfos);
        }
    }

    public bool TryGetProperty(out IIconQueueDataSource result)
    {
        result = this;
        return true;
    }

    /// <summary>The card's art: its description is the name key and cost as written, its "name" entry the localised name.</summary>
    public GameObject GenerateView(int idx)
    {
        Initialize();
        var power = currentInfos[idx].Info;
        var cost = power.BaseManaCost.ToString(CultureInfo.InvariantCulture);
        var description = new ValueDescription<string>(power.Name + " (" + cost + ")");
        var entries = new DescriptionDictionary(new Dictionary<string, string>
        {
            [NameEntry] = LocalizationService!.GetLocalizedString(power.Name, PowerCategory),
            [CostEntry] = cost,
        });
        var icon = IconFactory!.Create(new SpecialMoveHUDIcon.SpecialMoveHUDIconInfo(IconPrefab!, description, entries, new SpriteDescriptionSource { SpriteDescription = power.Portrait }));
        icon.GameObject.Name = power.Name;
        return icon.GameObject;
    }

    public void NodeWasClicked(int idx)
    {
        Initialize();
        if (idx >= 0 && idx < currentInfos.Count)
        {
            InfoDisplayFactory!.Create(currentInfos[idx].Info);
        }
    }

    // One finger drags at a time: a drop fires whatever card is being aimed.
    public void NodeWasDropped(int idx, PlayerTurnUINode.NodeDragInfo info)
    {
        if (info.DragIsOverUIObject || SelectedMove is not { } move)
        {
            return;
        }

        SelectedMove = null;
        move.Select();
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var deck = State!.FriendlyState.Deck;
        ShowHand(deck.CardsInDeck.Count > 0 || deck.CardsInHand.Count > 0 || Encounter!.DrawFromDiscardPile);
        SyncHand(deck.CardsInHand);
        FollowAimedCard();
    }

    private void ShowHand(bool shown)
    {
        if (IsAlive(Queue) && Queue.GameObject.ActiveSelf != shown)
        {
            Queue.GameObject.SetActive(shown);
        }

        if (IsAlive(ReloadButton) && ReloadButton.ActiveSelf == shown)
        {
            ReloadButton.SetActive(!shown);
        }
    }

    private void SyncHand(IReadOnlyList<GlorbPower> hand)
    {
        if (SameCards(hand))
        {
            return;
        }

        currentInfos.Clear();
        foreach (var power in hand)
        {
            currentInfos.Add(new IconInfo(this, power));
        }

        Queue?.ReloadData();
    }

    // Asked every frame, so by index rather than through LINQ.
    private bool SameCards(IReadOnlyList<GlorbPower> hand)
    {
        if (currentInfos.Count != hand.Count)
        {
            return false;
        }

        for (var i = 0; i < hand.Count; i++)
        {
            if (!ReferenceEquals(currentInfos[i].Info, hand[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void FollowAimedCard()
    {
        int? aimed = null;
        Vector2? aimPoint = null;
        var nodes = IsAlive(Queue) ? Queue.Nodes : [];
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!IsAlive(node) || node.DragInfo is not { } drag || node.DataSource is not IconInfo card || !Info!.CanHighlightSpecialMove(card.Info))
            {
                continue;
            }

            aimed = i;
            if (!drag.DragIsOverUIObject)
            {
                aimPoint = new Vector2(drag.DragScreenPosition.X, drag.DragScreenPosition.Y + Constants!.TouchYOffsetInches * Screen.Dpi);
            }

            break;
        }

        DragPosition = aimPoint;
        if (aimed != SelectedSpecialMoveIndex)
        {
            SelectedSpecialMoveIndex = aimed;
            SelectedMove?.Cancel();
            SelectedMove = null;
            if (aimed is { } index)
            {
                SelectedMove = SpecialMoveDelegate!.TryHighlightSpecialMove(((IconInfo)nodes[index].DataSource!).Info);
                IsDragged = true;
            }
            else
            {
                IsDragged = false;
            }
        }

        if (SelectedMove is not null)
        {
            SelectedMove.ScreenPosition = aimPoint;
        }
    }

    /// <summary>One card of the hand as an item of the icon queue.</summary>
    public class IconInfo : IPlayerTurnUINodeDataSource
    {
        public IconInfo(SpecialMoveHUD parent, GlorbPower info)
        {
            Parent = parent;
            Info = info;
        }

        public SpecialMoveHUD Parent { get; }

        public GlorbPower Info { get; }

        public bool IsAvailable => Parent.Info!.CanHighlightSpecialMove(Info);

        public bool IsExpanded => false;

        public bool CanDrag => true;

        /// <summary>A dragged card stays in the hand; only the aim follows the finger.</summary>
        public bool DraggingOverridesPosition => false;
    }
}
