namespace Pellidor.Engine;

/// <summary>
/// A control the pointer can press: it is highlighted while the pointer is over it, pressed while
/// held, and disabled when it or a canvas group above it is not interactable; each state tints the
/// target graphic (its own graphic unless set).
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public Graphic? TargetGraphic;

    public ColorBlock Colors = ColorBlock.Default;

    /// <summary>Off leaves the target graphic untinted.</summary>
    public bool TintTransition = true;

    [SerializeField]
    private bool interactable = true;

    [NonSerialized]
    private bool pointerInside;

    [NonSerialized]
    private bool pointerDown;

    [NonSerialized]
    private SelectionState? shown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState(false);
        }
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.Combined(Transform).Interactable;

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyState(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left)
        {
            return;
        }

        pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left)
        {
            return;
        }

        pointerDown = false;
        ApplyState(false);
    }

    protected override void OnEnable() => ApplyState(true);

    /// <summary>Canvas groups change without telling; the state is checked again each frame.</summary>
    protected override void Update() => ApplyState(false);

    protected override void OnDisable()
    {
        pointerInside = false;
        pointerDown = false;
        shown = null;
        Target?.CrossFadeColor(Color.White, 0f);
    }

    private Graphic? Target => IsAlive(TargetGraphic) ? TargetGraphic : GetComponent<Graphic>();

    private void ApplyState(bool instant)
    {
        var state = CurrentState;
        if (shown == state && !instant)
        {
            return;
        }

        shown = state;
        OnStateChanged(state, instant);
        if (!TintTransition || Target is not { } target)
        {
            return;
        }

        var color = state switch
        {
            SelectionState.Highlighted => Colors.HighlightedColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Disabled => Colors.DisabledColor,
            _ => Colors.NormalColor,
        } * Colors.ColorMultiplier;
        target.CrossFadeColor(color, instant ? 0f : Colors.FadeDuration);
    }

    /// <summary>Lets a control show its state in more than the tint.</summary>
    protected virtual void OnStateChanged(SelectionState state, bool instant)
    {
    }
}
