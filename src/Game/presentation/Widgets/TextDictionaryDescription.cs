using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Shows the entry of its key in a description dictionary, checked every frame.</summary>
public class TextDictionaryDescription : TessarynInitializableBehaviour
{
    [TessarynInject]
    public IDescriptionDictionary? Description;

    public string DescriptionKey = string.Empty;

    public UIText? Text;

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        if (Description?.DescDictionary is { } entries
            && entries.TryGetValue(DescriptionKey, out var text)
            && IsAlive(Text)
            && Text.Text != text)
        {
            Text.Text = text;
        }
    }
}
