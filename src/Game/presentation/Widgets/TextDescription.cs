/*
 * Injects the source, shows its current text and then listens to OnUpdate until disabled.
 * Initialized and InitializedThenEnabled can both reach the subscription, and the subscribed flag
 * keeps it single.
 */
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows a description's text and follows its updates while enabled.</summary>
public class TextDescription : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IDescriptionSource? Description;

    public UIText? Text;

    /// <summary>
    /// True exactly while Show is attached; Description must stay the same object meanwhile,
    /// because OnDisable detaches from the one it then holds.
    /// </summary>
    private bool subscribed;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (Description is null || subscribed)
        {
            return;
        }

        // Shows the current text first, since OnUpdate only brings later changes.
        Show(Description.Description);
        Description.OnUpdate += Show;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            Description!.OnUpdate -= Show;
            subscribed = false;
        }
    }

    private void Show(string text)
    {
        if (IsAlive(Text) && Text.Text != text)
        {
            Text.Text = text;
        }
    }
}
