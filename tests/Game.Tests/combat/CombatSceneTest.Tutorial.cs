using Pellidor.Engine;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// The tutorial kit of the test arena (<see cref="Kit.Tutorial"/>, which brings the HUD kit): the
/// encounter is a tutorial, the scene has the tutorial's battle UI and mission tracker, and a manager
/// whose missions each test lays out.
/// </summary>
public abstract partial class CombatSceneTest
{
    public const string InstructionKey = "tutorial_pull";
    public const string InstructionText = "Pull back and let go";

    private void SetUpTutorial()
    {
        Runner.FrameSeconds = 0.02f;
        Runner.Resources.RegisterInstance($"{GlobalInstaller.LocalizationFolder}/en/Strings", new TextAsset(
            $"<Strings><ui><greeting>Hello</greeting></ui><dialogue><{InstructionKey}>{InstructionText}</{InstructionKey}></dialogue></Strings>"));
    }

    protected TutorialManager Manager => EngineObject.FindObjectOfType<TutorialManager>()!;

    protected TutorialBattleUI BattleUI => EngineObject.FindObjectOfType<TutorialBattleUI>()!;

    protected TutorialMissionTracker Tracker => TutorialMissionTracker.Instance!;

    /// <summary>Opens a tutorial fight whose manager gets one child per mission that <paramref name="missions"/> adds.</summary>
    protected void OpenTutorial(Action<GameObject, Func<string, GameObject>> missions, EnemyTeam? enemies = null)
    {
        var earlier = Arrange;
        Arrange = root =>
        {
            root.GetComponent<CombatEncounter>()!.IsTutorialEncounter = true;
            Under(root, "Battle UI").AddComponent<TutorialBattleUI>();
            Under(root, "Mission Tracker").AddComponent<TutorialMissionTracker>();
            var manager = Under(root, "Tutorial").AddComponent<TutorialManager>();
            missions(root, name => Under(manager.GameObject, name));
            if (manager.Transform.ChildCount == 0)
            {
                // A mission that waits for a press nobody makes keeps the tutorial going.
                Under(manager.GameObject, "Waiting").AddComponent<ButtonTutorialMission>();
            }
            earlier?.Invoke(root);
        };
        OpenArena(Fight(enemies: enemies ?? Enemies));
    }

    protected static GameObject Under(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
