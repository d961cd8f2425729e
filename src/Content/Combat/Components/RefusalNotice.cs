using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>A line under the turn banner that says for a moment why a click on an enemy or a card let go in the arena fired nothing.</summary>
public sealed class RefusalNotice : TessarynInitializableBehaviour
{
    /// <summary>How long a notice stays, in seconds of play.</summary>
    public const float ShowSeconds = 2.5f;

    public GameObject? Panel;

    public UIText? Text;

    [TessarynInject]
    public CombatSelectionController? Turn;

    [TessarynInject]
    public LocalizationService? Texts;

    private float hideAt;

    /// <summary>The "ui" key of a refusal's text: "notice_" and the reason's name, first letter lower.</summary>
    public static string KeyOf(ShotRefusal refusal)
    {
        var name = refusal.ToString();
        return "notice_" + char.ToLowerInvariant(name[0]) + name[1..];
    }

    public void Show(ShotRefusal refusal)
    {
        if (!IsAlive(Panel) || !IsAlive(Text))
        {
            return;
        }

        Text.Text = Texts!.GetLocalizedString(KeyOf(refusal), LocalizedTextCategory.ui);
        Panel.SetActive(true);
        hideAt = Time.TimeSinceStart + ShowSeconds;
    }

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsAlive(Turn))
        {
            Turn.ShotRefused += Show;
        }
    }

    protected override void Update()
    {
        Initialize();
        if (IsAlive(Panel) && Panel.ActiveSelf && Time.TimeSinceStart >= hideAt)
        {
            Panel.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (IsAlive(Turn))
        {
            Turn.ShotRefused -= Show;
        }
    }
}
