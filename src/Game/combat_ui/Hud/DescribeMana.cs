using System.Globalization;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util;

/// <summary>
/// The friendly team's mana as text ("current/maximum", a single digit padded to two) and as a row of
/// pips: one per point of the maximum, full up to the current mana, with extra full pips for mana above it.
/// </summary>
public class DescribeMana : TessarynInitializableBehaviour, IPropertySource<IDescriptionSource>
{
    [TessarynInject]
    public CombatState? State;

    public ValueDescription<int, int>? Describer;

    public List<ManaSwitch> manaList = new();

    public bool TryGetProperty(out IDescriptionSource result)
    {
        Initialize();
        result = Describer!;
        return Describer is not null;
    }

    public static string Format(int max, int cur)
    {
        var maxText = max.ToString(CultureInfo.InvariantCulture) + (max <= 9 ? " " : string.Empty);
        var curText = (cur <= 9 ? " " : string.Empty) + cur.ToString(CultureInfo.InvariantCulture);
        return curText + "/" + maxText;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        manaList = GetComponentsInChildren<ManaSwitch>().ToList();
        var team = State!.FriendlyState;
        Describer = new ValueDescription<int, int>(team.MaxMana, team.CurrentMana, Format);
        UpdatePips();
    }

    protected override void Update()
    {
        if (HasStarted && Describer!.Update(State!.FriendlyState.MaxMana, State.FriendlyState.CurrentMana))
        {
            UpdatePips();
        }
    }

    private void UpdatePips()
    {
        var (max, cur) = (Describer!.Value, Describer.Value2);
        for (var i = 0; i < manaList.Count; i++)
        {
            var pip = manaList[i];
            pip.GameObject.SetActive(i < Math.Max(max, cur));
            if (i < max || i < cur)
            {
                pip.SwitchMana(i < cur);
            }
        }
    }
}
