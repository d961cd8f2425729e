namespace Pellidor.Engine;

/// <summary>
/// Fades, disables or lets rays through everything below it. Nested groups multiply their alpha and
/// combine their switches, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;

    /// <summary>The combined effect of the enabled groups at and above an object.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform from)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var current = from; current is not null; current = current.Parent)
        {
            var group = current.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return (alpha, interactable, blocks);
    }
}
