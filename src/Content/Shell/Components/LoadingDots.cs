using Pellidor.Engine;

namespace Pellidor.Content.Shell.Components;

/// <summary>Counts dots after a text on real time, so the line moves even while the game's time stands still.</summary>
public sealed class LoadingDots : Behaviour
{
    public UIText? Text;

    private string? baseText;

    protected override void Update()
    {
        if (Text is null)
        {
            return;
        }

        baseText ??= Text.Text;
        var dots = (int)(Time.UnscaledTime * 3f) % 4;
        Text.Text = baseText + new string('.', dots);
    }
}
