using System.Numerics;
using Pellidor.Content.UI;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Game.Tutorial.Components;

/// <summary>
/// Keeps a tutorial step's instruction panel off what the player is asked to touch: of its places, above
/// the hand or under the turn banner, in the middle or a little to either side, it takes the one that covers
/// fewest of the combatants' figures and the step's glowing rings, and stays where it is on a tie.
/// </summary>
public sealed class InstructionPlacement : Behaviour
{
    /// <summary>The panel's lower edge above the bottom of the screen, in canvas units.</summary>
    public const float BottomPlace = 162f;

    /// <summary>The panel's upper edge below the top of the screen, clear of the banner and the refusal line under it.</summary>
    public const float TopPlace = 140f;

    /// <summary>How far a place may stand to either side of the middle, in canvas units.</summary>
    public const float Sideways = 180f;

    /// <summary>The places, the first preferred: the bottom middle, then off to the side, then the top.</summary>
    private static readonly (bool Top, float X)[] Places = [(false, 0f), (false, Sideways), (false, -Sideways), (true, 0f), (true, Sideways), (true, -Sideways)];

    /// <summary>How much of the ground round a combatant and how much figure above its ball counts, in world units.</summary>
    private const float FigureHalfWidth = 0.8f;
    private const float FigureTop = 1.9f;
    private const float FigureBottom = 0.6f;

    /// <summary>The areas the step asks the slinger into; their drawn rings are kept clear too.</summary>
    public List<Collider> Areas = new();

    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<(Vector2 Min, Vector2 Max)> keepClear = new();
    private int place;

    /// <summary>Whether the panel stands under the turn banner.</summary>
    public bool AtTop => Places[place].Top;

    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform panel || Camera.Main is not { } camera)
        {
            return;
        }

        CollectKeepClear(camera);
        var best = place;
        var fewest = Covered(panel, place);
        for (var i = 0; i < Places.Length && fewest > 0; i++)
        {
            if (Covered(panel, i) is var covered && covered < fewest)
            {
                (best, fewest) = (i, covered);
            }
        }

        place = best;
        Place(panel, place);
    }

    private int Covered(RectTransform panel, int at)
    {
        Place(panel, at);
        panel.GetWorldCorners(corners);
        var (min, max) = (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
        return keepClear.Count(r => r.Min.X < max.X && r.Max.X > min.X && r.Min.Y < max.Y && r.Max.Y > min.Y);
    }

    private static void Place(RectTransform panel, int at)
    {
        var (top, x) = Places[at];
        var anchor = top ? UIBuilder.Top : UIBuilder.Bottom;
        if (panel.AnchorMin != anchor)
        {
            panel.AnchorMin = panel.AnchorMax = panel.Pivot = anchor;
        }

        panel.AnchoredPosition = new Vector2(x, top ? -TopPlace : BottomPlace);
    }

    private void CollectKeepClear(Camera camera)
    {
        keepClear.Clear();
        var up = camera.Transform.Up;
        var side = camera.Transform.Right * FigureHalfWidth;
        foreach (var combatant in FindObjectsOfType<PhysicsRig>())
        {
            var at = combatant.Transform.Position;
            keepClear.Add(OnScreen(camera, at - (up * FigureBottom) - side, at + (up * FigureTop) + side));
        }

        foreach (var area in Areas)
        {
            if (IsAlive(area) && area.GameObject.ActiveInHierarchy && area.GetComponent<MeshRenderer>() is { } ring)
            {
                var bounds = ring.Bounds;
                keepClear.Add(OnScreen(camera, bounds.Min, bounds.Max));
            }
        }
    }

    /// <summary>The screen rectangle round two opposite corners of a box, in pixels.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(Camera camera, Vector3 a, Vector3 b)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
            var screen = camera.WorldToScreenPoint(corner);
            var point = new Vector2(screen.X, screen.Y);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return (min, max);
    }
}
