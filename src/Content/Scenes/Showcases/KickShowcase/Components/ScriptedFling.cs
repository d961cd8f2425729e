using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.KickShowcase.Components;

/// <summary>
/// Pulls the slinger through its drag handler as a player's pointer would: down on the slinger, out
/// behind it away from a brute, a moment's hold, release. Once everything has come to rest it puts the
/// fighters back in their places and pulls again at the other brute. Once the mouse is pressed it leaves
/// the pulling to the player.
/// </summary>
public sealed class ScriptedFling : Behaviour
{
    /// <summary>How far behind the slinger the pull goes: enough to slide past a brute's place.</summary>
    public const float PullLength = 2.8f;

    private const float SettleSeconds = 0.5f;
    private const float PullSeconds = 0.45f;
    private const float HoldSeconds = 0.35f;
    private const float RestSeconds = 1.2f;

    private Step step;
    private float clock;
    private int target;
    private Vector3 start;
    private Vector3 end;

    private enum Step
    {
        Waiting,
        Pulling,
        Holding,
        Flying,
        Resting,
    }

    protected override void Update()
    {
        if (step != Step.Pulling && step != Step.Holding && Input.GetMouseButton(0))
        {
            Enabled = false;
            return;
        }

        if (FindObjectOfType<FriendlyCharacter>() is not { DragHandler: { } handler } slinger || Camera.Main is not { } camera)
        {
            return;
        }

        var brutes = FindObjectsOfType<AICharacter>().OrderBy(b => b.Transform.Position.Z).ToArray();
        clock += Time.DeltaTime;
        switch (step)
        {
            case Step.Waiting when clock > SettleSeconds && slinger.CanDrag && !slinger.IsHumanCurrentlyDragging && brutes.Length > 0:
                var brute = brutes[target % brutes.Length];
                var away = (slinger.Transform.Position - brute.Transform.Position).WithY(0f).SafeNormalize();
                start = slinger.Transform.Position;
                end = start + (away * PullLength);
                handler.OnInitializePotentialDrag(At(camera, start));
                Next(Step.Pulling);
                break;
            case Step.Pulling:
                handler.OnDrag(At(camera, Vector3.Lerp(start, end, MathF.Min(1f, clock / PullSeconds))));
                if (clock >= PullSeconds)
                {
                    Next(Step.Holding);
                }

                break;
            case Step.Holding when clock >= HoldSeconds:
                handler.OnEndDrag(At(camera, end));
                Next(Step.Flying);
                break;
            case Step.Flying when !AnythingMoving():
                Next(Step.Resting);
                break;
            case Step.Resting when clock >= RestSeconds:
                Reset(slinger, brutes);
                target++;
                Next(Step.Waiting);
                break;
        }
    }

    private static bool AnythingMoving() =>
        FindObjectsOfType<PhysicsRig>().Any(r => r.KinematicsModule.IsPhysicallyActive) || FindObjectOfType<SpawnableKick>() is not null;

    /// <summary>Everyone back on their spot, at rest, the slinger with its move back.</summary>
    private static void Reset(FriendlyCharacter slinger, AICharacter[] brutes)
    {
        slinger.Rig!.JumpToGround(KickShowcaseScene.SlingerSpot);
        slinger.State!.Resources.RefreshMoves();
        var spots = KickShowcaseScene.BruteSpots.OrderBy(s => s.Z).ToArray();
        for (var i = 0; i < brutes.Length && i < spots.Length; i++)
        {
            brutes[i].GetComponent<PhysicsRig>()?.JumpToGround(spots[i]);
        }
    }

    private static PointerEventData At(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new PointerEventData { Position = new Vector2(screen.X, screen.Y) };
    }

    private void Next(Step next)
    {
        step = next;
        clock = 0f;
    }
}
