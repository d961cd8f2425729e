using System.Numerics;
using Pellidor.Content.Combat.Components;
using Pellidor.Engine;

namespace Pellidor.Content.Combat;

/// <summary>The few words over an arena's hazards, in a small pale hand, and the count over a bomb.</summary>
public static class HazardCaptions
{
    private static readonly Color Ink = new(1f, 0.97f, 0.88f);

    /// <summary>A caption of <paramref name="key"/> at <paramref name="height"/> over <paramref name="hazard"/>'s place, kept upright and off the hazard itself.</summary>
    public static HazardCaption Add(GameObject hazard, string key, float height)
    {
        ArgumentNullException.ThrowIfNull(hazard);
        var text = new GameObject("Caption").AddComponent<WorldText>();

        // Beside the hazard rather than under it: a caption must not turn, shrink or go with it.
        text.Transform.SetParent(hazard.Transform.Parent, false);
        text.Transform.Position = hazard.Transform.Position + new Vector3(0f, height, 0f);
        (text.FontSize, text.Color) = (17f, Ink);
        var caption = text.GameObject.AddComponent<HazardCaption>();
        (caption.Label, caption.Key, caption.Hazard) = (text, key, hazard);
        return caption;
    }

    /// <summary>The kicks or rounds a bomb has left, over it.</summary>
    public static FuseCount Count(SoccerBomb bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        var text = new GameObject("Fuse Count").AddComponent<WorldText>();
        text.Transform.SetParent(bomb.Transform.Parent, false);
        (text.FontSize, text.Color) = (24f, new Color(1f, 0.8f, 0.35f));
        var count = text.GameObject.AddComponent<FuseCount>();
        (count.Bomb, count.Label) = (bomb, text);
        return count;
    }
}
