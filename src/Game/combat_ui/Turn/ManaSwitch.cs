using Pellidor.Engine;

/// <summary>One mana pip: its drop image shows while the pip is full.</summary>
public class ManaSwitch : Behaviour
{
    private UIImage? manaDrop;

    private bool started;

    /// <summary>Shows or hides the drop; the mana describer calls it for every pip.</summary>
    public void SwitchMana(bool full)
    {
        // The describer may switch a pip before the pip's own first frame.
        FindDrop();
        if (IsAlive(manaDrop))
        {
            manaDrop.GameObject.SetActive(full);
        }
    }

    protected override void Start() => FindDrop();

    // The pip's own image comes first; the second image of its hierarchy is the drop.
    private void FindDrop()
    {
        if (started)
        {
            return;
        }

        started = true;
        if (Transform.ChildCount == 0)
        {
            return;
        }

        var images = GetComponentsInChildren<UIImage>();
        manaDrop = images.Length >= 2 ? images[1] : null;
    }
}
