using Orvane.Tessaryn;

namespace Pellidor.Content.Shell.Components;

/// <summary>On a dialog line: a press ends the line shown by the queue the line stands in.</summary>
public sealed class DialogLineButton : TessarynBehaviour
{
    public void Consume() => GetComponentInParent<DialogQueue>()?.ConsumeCurrent();
}
