using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;
using Pellidor.Game.Tests.Shots.AI;

namespace Pellidor.Game.Tests.Combat;

/// <summary>
/// The computer kit of the test arena (<see cref="Kit.Computers"/>): computer characters whose shots are
/// stand-ins: each basic shot of a class is judged by a <see cref="RangeCalculator"/> of its own, and
/// distances are estimated as how far a place lies beyond its range.
/// </summary>
public abstract partial class CombatSceneTest
{
    private void SetUpComputers()
    {
        Ally = Named(new EnemyClass { NumMoves = 1, NumBasicShots = 1 }, "Ally");
    }

    /// <summary>The class of the computer-driven ally that fights on the player's side.</summary>
    protected EnemyClass Ally { get; private set; } = null!;

    protected Dictionary<BasicShotInfo, RangeCalculator> Calculators { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>A basic shot, judged by a calculator of the given range, that the class fires from round 1.</summary>
    protected BasicShotInfo ShotOf(EnemyClass enemyClass, float range, bool evasive = false)
    {
        var shot = Named(new BasicShotInfo(), $"{enemyClass.Name} {(evasive ? "evasive" : "basic")} shot");
        Calculators[shot] = new RangeCalculator(range);
        Runner.Resources.RegisterTemplate(SpecifiedFiringSolution.PrefabFolder + shot.Name, root => root.AddComponent<StandInShot>());
        (evasive ? enemyClass.EvasiveShotInfos : enemyClass.EnemyBasicShotInfos).Add(new EnemyClass.EnemyBasicShotInfo { ShotInfo = shot });
        return shot;
    }

    /// <summary>The player's hero and one computer ally, which stand on the two friendly points.</summary>
    protected FriendlyTeam HeroWithAlly()
    {
        var team = Named(new FriendlyTeam { CharacterCount = 1 }, "Hero and ally");
        team._HumanCharacters.Add(Named(new CombatCharacter { Class = Slinger }, FriendlyTeam.HeroName));
        team.AICharacters.Add(Named(new EnemyCharacter { Class = Ally }, "Ally"));
        return team;
    }

    /// <summary>Opens the arena and hands every computer character the stand-in shots.</summary>
    protected void OpenFight(FriendlyTeam? friends = null, EnemyTeam? enemies = null)
    {
        OpenArena(Fight(friends, enemies));
        foreach (var character in EngineObject.FindObjectsOfType<AICharacter>())
        {
            character.AI!.ShotCalculatorFactory = new CalculatorFactory(Calculators);
            character.AI.HeuristicFactory = new RangeEstimates(Calculators);
        }
    }

    protected void EndPlayerTurn()
    {
        Encounter.Container!.Container.Resolve<CombatSelectionController>().EndPlayerTurn();
        Runner.StepUntil(() => !State.IsFriendlyRound, 10);
    }

    /// <summary>Places a character on the ground below a point, at rest.</summary>
    protected static void Place(AICharacter character, Vector3 point)
    {
        character.Rig!.JumpToGround(point + new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>What the fight prewarms of a stand-in shot; the characters are handed their calculators directly.</summary>
    private sealed class StandInShot : Behaviour, ISpecifiedGlorbPowerGenerator
    {
        public ISpecifiedFiringSolutionVisGenerator VisGenerator => throw new NotSupportedException();

        public ISpecifiedFiringSolutionCalculator Calculator => throw new NotSupportedException();

        public ITessarynObjectFactory<IShotTarget, IPathfindingHeuristicCalculator> HeuristicCalculator => throw new NotSupportedException();
    }

    private sealed class CalculatorFactory(Dictionary<BasicShotInfo, RangeCalculator> calculators)
        : ITessarynObjectFactory<BasicShotAndVisGeneratorInfo, ISpecifiedFiringSolutionCalculator>
    {
        public ISpecifiedFiringSolutionCalculator Create(BasicShotAndVisGeneratorInfo info) => calculators[info.BasicShotInfo];
    }

    private sealed class RangeEstimates(Dictionary<BasicShotInfo, RangeCalculator> calculators)
        : ITessarynObjectFactory<SpecifiedShotHeuristicRequest, IPathfindingHeuristicCalculator>
    {
        public IPathfindingHeuristicCalculator Create(SpecifiedShotHeuristicRequest request) => new Beyond(request.Target, calculators[request.Info].Range);
    }

    private sealed class Beyond(IShotTarget target, float range) : IPathfindingHeuristicCalculator
    {
        public float EstimateDistance(Vector3 fromPosition) =>
            MathF.Max(0f, (target.TargetCollider.Transform.Position - fromPosition).WithY(0f).Length() - range);
    }
}
