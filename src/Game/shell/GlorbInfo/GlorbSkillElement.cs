/*
 * Writes a power's portrait and base cost into whichever of its two parts is alive, when
 * GlorbPowerSlot.Show finds it on the slot's info object.
 */
using System.Globalization;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>One power's icon and mana cost in a slot.</summary>
public class GlorbSkillElement : TessarynBehaviour
{
    public UIImage? SkillImage;

    public UIText? ManaAmount;

    public void Show(GlorbPower power)
    {
        if (IsAlive(SkillImage))
        {
            SkillImage.Sprite = power.Portrait;
        }

        if (IsAlive(ManaAmount))
        {
            ManaAmount.Text = power.BaseManaCost.ToString(CultureInfo.InvariantCulture);
        }
    }
}
