using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.ArenaLooks.Components;

/// <summary>
/// A player's pull frozen half-way: once the player's turn is up, the pointer presses on the first
/// slinger and draws back away from the enemies, then holds there without letting go, so the fling's
/// aim stays on show. A press of the real mouse hands the slinger back to the player.
/// </summary>
public sealed class HeldPull : Behaviour
{
    /// <summary>How far behind the slinger the pull is held.</summary>
    public float PullLength = 2.5f;

    /// <summary>Seconds the pull takes to reach its length.</summary>
    public float PullSeconds = 0.4f;

    private DragHandler? handler;
    private Vector3 start;
    private Vector3 end;
    private float clock;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            Enabled = false;
            return;
        }

        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (handler is null)
        {
            if (FindObjectOfType<FriendlyCharacter>() is not { DragHandler: { } drag, CanDrag: true } slinger || FindObjectOfType<AICharacter>() is not { } enemy)
            {
                return;
            }

            handler = drag;
            start = slinger.Transform.Position;
            end = start + ((start - enemy.Transform.Position).WithY(0f).SafeNormalize() * PullLength);
            handler.OnInitializePotentialDrag(At(camera, start));
        }

        clock += Time.DeltaTime;
        handler.OnDrag(At(camera, Vector3.Lerp(start, end, MathF.Min(1f, clock / PullSeconds))));
    }

    private static PointerEventData At(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new PointerEventData { Position = new Vector2(screen.X, screen.Y) };
    }
}
