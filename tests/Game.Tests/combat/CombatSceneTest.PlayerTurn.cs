using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.CombatUi;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// The player-turn kit of the test arena (<see cref="Kit.PlayerTurn"/>): the player's turn driven by the
/// pointer, slingers with a basic shot that reaches 12 units, a camera looking down on the field that
/// hits colliders with the pointer, and verbs for a whole turn.
/// </summary>
public abstract partial class CombatSceneTest
{
    private void SetUpPlayerTurn()
    {
        Runner.FrameSeconds = 0.02f;
        Slinger.BasicShotInfo = StubBasicShot.Register(Runner.Resources);
    }

    /// <summary>The layer of the slingers' touch areas, the only one the pointer hits.</summary>
    protected const int TouchLayer = Layers.IgnoreRaycast;

    protected CombatSelectionController Turn => Encounter.Container!.Container.Resolve<CombatSelectionController>();

    protected FriendlyCharacter First => Friends()[0];

    protected FriendlyCharacter Second => Friends()[1];

    /// <summary>Opens the arena with two brutes and looks down on it from above the friendly side.</summary>
    protected void OpenTurn(EnemyTeam? enemies = null)
    {
        OpenArena(Fight(enemies: enemies ?? Enemies));
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(-4f, 22f, -14f);
        camera.Transform.LookAt(new Vector3(-4f, 0f, 0f));
        camera.GameObject.AddComponent<PhysicsRaycaster>().EventMask = LayerMask.FromLayer(TouchLayer);
        Runner.Step();
    }

    /// <summary>Presses on the slinger, pulls by an offset on its plane over a few frames and, unless told otherwise, lets go.</summary>
    protected void Pull(FriendlyCharacter slinger, Vector3 offset, bool release = true)
    {
        var start = slinger.Transform.Position;
        Runner.Press(start);
        Runner.Drag(start + offset);
        if (release)
        {
            Runner.Release();
        }
    }

    /// <summary>Drops every body onto the floor so that flings slide and stop.</summary>
    protected void Ground()
    {
        foreach (var body in EngineObject.FindObjectsOfType<PhysicsRig>())
        {
            body.Body!.UseGravity = true;
        }

        Runner.Step(5);
        Settle();
    }

    /// <summary>Lets the round's interstitial actions finish (bodies come to rest, shots land).</summary>
    protected void Settle() => Assert.True(Runner.StepUntil(() => !State.AnyInterstitialLensesExist, 1500), "the round's actions did not finish");
}
