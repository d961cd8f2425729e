namespace Pellidor.Engine;

/// <summary>
/// An on/off control: a click flips it while interactable, its check graphic shows only while on,
/// and <see cref="OnValueChanged"/> reports each change of value.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic;

    public EngineEvent<bool> OnValueChanged = new();

    [SerializeField]
    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the value without raising <see cref="OnValueChanged"/> (when restoring saved state, say).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != MouseButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheck(true);
    }

    /// <summary>The check may have been set after the toggle was enabled.</summary>
    protected override void Start() => ShowCheck(true);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowCheck(false);
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheck(bool instant)
    {
        if (IsAlive(Graphic))
        {
            Graphic.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : 0.1f);
        }
    }
}
