using Pellidor.Engine;

/// <summary>A text element without text: it draws nothing but takes the pointer over its rectangle.</summary>
public class Touchable : UIText
{
}
