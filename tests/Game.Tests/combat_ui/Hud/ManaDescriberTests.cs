/*
 * Checks the mana display: its padded text, and the row of pips beneath it. The first test calls
 * Format directly. The second builds a DescribeMana with eight pips, spends or gains mana and
 * counts after a frame which pips are shown and which are filled.
 */
using Pellidor.Engine;
using Pellidor.Game.Tests.Combat;

namespace Pellidor.Game.Tests.CombatUi.Hud;

public class ManaDescriberTests : CombatSceneTest
{
    public ManaDescriberTests()
        : base(Kit.Hud)
    {
    }

    /// <summary>
    /// Mana is padded on the left and the maximum on the right, so 3 of 5 takes five characters
    /// just as 10 of 10 does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, " 0/0 ")]
    [InlineData(5, 3, " 3/5 ")]
    [InlineData(5, 7, " 7/5 ")]
    [InlineData(10, 3, " 3/10")]
    [InlineData(10, 10, "10/10")]
    public void Single_digits_are_padded_to_the_width_of_two(int max, int current, string text) =>
        Assert.Equal(text, DescribeMana.Format(max, current));

    /// <summary>
    /// The round starts at 5 of 5. Spending 3 leaves five pips shown and two filled; gaining 2
    /// gives 7 over a maximum of 5, so seven are shown and all seven filled.
    /// </summary>
    [Theory]
    [InlineData(-3, " 2/5 ", 5, 2)]
    [InlineData(2, " 7/5 ", 7, 7)]
    [InlineData(-5, " 0/5 ", 5, 0)]
    public void The_pips_show_the_larger_of_mana_and_maximum_and_fill_up_to_the_mana(int change, string text, int shown, int full)
    {
        // Five a round, and gains may bring up to ten.
        Constants.FriendlyManaConfig = new ManaConfig { StartingMana = 5, MaxMana = 5, ManaCurve = AnimationCurve.Linear(0f, 1f, 5f, 2f) };
        DescribeMana? mana = null;
        OpenHud(canvas =>
        {
            mana = Child("Mana", canvas.Transform, new(400f, 40f)).GameObject.AddComponent<DescribeMana>();
            // Eight pips are one more than the largest case needs, so some must be hidden in every
            // row.
            for (var i = 0; i < 8; i++)
            {
                var pip = Child("Pip " + i, mana.Transform, new(30f, 30f));
                pip.GameObject.AddComponent<UIImage>();
                Child("Drop", pip, new(20f, 20f)).GameObject.AddComponent<UIImage>();
                pip.GameObject.AddComponent<ManaSwitch>();
            }
        });
        Runner.Step();
        Assert.Equal(" 5/5 ", mana!.Describer!.Description);
        Assert.Equal(8, mana.manaList.Count);

        var team = State.FriendlyState;
        if (change < 0)
        {
            // SpendMana takes a positive amount, hence the changed sign.
            Assert.True(team.SpendMana(-change));
        }
        else
        {
            team.GainMana(change);
        }

        Runner.Step();
        Assert.Equal(text, mana.Describer.Description);
        Assert.Equal(shown, mana.manaList.Count(p => p.GameObject.ActiveSelf));
        // The pip's first child is its Drop, which is active only in a filled pip. Hidden pips are
        // left out whatever their child's state.
        Assert.Equal(full, mana.manaList.Count(p => p.GameObject.ActiveSelf && p.Transform.GetChild(0).GameObject.ActiveSelf));
    }
}
