/*
 * Loads the slingers' and the brutes' class from resources and checks that each names a basic shot
 * with a registered template, and that the two shots differ in their Glorb.
 */
using Pellidor.Content.Combat;
using Pellidor.Engine;

namespace Pellidor.Content.Tests;

/// <summary>Both sides' classes as the fights read them.</summary>
public sealed class CombatClassTests : GameTest
{
    [Fact]
    public void Slingers_and_brutes_each_carry_a_basic_shot_whose_template_exists()
    {
        var slinger = Resources.Load<CombatClass>(CombatData.SlingerClassPath)!;
        var brute = Resources.Load<EnemyClass>(CombatData.BruteClassPath)!;
        // An enemy's shot is chosen by round, so the brute's is asked for the first round of the
        // side that is not friendly.
        var bruteShot = EnemyClass.EnemyBasicShotInfo.ForRound(brute.EnemyBasicShotInfos, new RoundInfo(false, 1));

        foreach (var shot in new[] { slinger.BasicShotInfo, bruteShot })
        {
            Assert.NotNull(shot);
            Assert.NotNull(Resources.LoadRegistered<GameObject>(SpecifiedFiringSolution.PrefabFolder + shot.Name));
        }

        Assert.NotEqual(slinger.BasicShotInfo!.Glorb, bruteShot!.Glorb);
    }
}
