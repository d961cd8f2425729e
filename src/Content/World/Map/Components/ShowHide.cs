using Pellidor.Engine;

namespace Pellidor.Content.World.Map.Components;

/// <summary>Shows or hides an object each time it is asked.</summary>
public sealed class ShowHide : Behaviour
{
    public GameObject? Target;

    public void Toggle()
    {
        if (IsAlive(Target))
        {
            Target.SetActive(!Target.ActiveSelf);
        }
    }
}
