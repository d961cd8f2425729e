using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Colours a label while its text reads exactly one value (red while it reads "0", unless set otherwise).</summary>
public class TextColoring : TessarynInitializableBehaviour
{
    public UIText? textLabel;

    public string matchText = "0";

    public Color matchColor = new(1f, 0f, 0f, 1f);

    private Color _originalColor;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsAlive(textLabel))
        {
            _originalColor = textLabel.Color;
        }
    }

    protected override void LateUpdate()
    {
        if (HasStarted && IsAlive(textLabel))
        {
            textLabel.Color = textLabel.Text == matchText ? matchColor : _originalColor;
        }
    }
}
