using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Tutorial.Components;

/// <summary>
/// Takes the tutorial's hints off the screen once the fight is won or lost: the victory and defeat
/// screens lie over a field with nothing left to do, and a hint still asking for a fling reads as a
/// step the player missed.
/// </summary>
public sealed class HideOnceDecided : TessarynInitializableBehaviour
{
    public List<GameObject> Hints = [];

    [TessarynInject]
    public CombatResolution? Resolution;

    protected override void Initialized() => this.InjectFields();

    protected override void LateUpdate()
    {
        Initialize();
        if (Resolution is not { combatResolved: true })
        {
            return;
        }

        foreach (var hint in Hints)
        {
            if (IsAlive(hint))
            {
                hint.SetActive(false);
            }
        }

        Enabled = false;
    }
}
