using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>The development builds' cheat that switches the drawing of the computer's plans on and off, for the rest of the process.</summary>
public sealed class TogglePlanDrawing : TessarynInitializableBehaviour
{
    public UIText? Label;

    [TessarynInjectOptional]
    public PellidorDebugService? Switches;

    public void Toggle()
    {
        Initialize();
        if (Switches is not null)
        {
            Switches.IsPlanDrawingEnabled = !Switches.IsPlanDrawingEnabled;
        }
    }

    protected override void Initialized() => this.InjectFields();

    protected override void Update()
    {
        Initialize();
        var text = Switches?.IsPlanDrawingEnabled == true ? "Hide plans" : "Show plans";
        if (IsAlive(Label) && Label.Text != text)
        {
            Label.Text = text;
        }
    }
}
