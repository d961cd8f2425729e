using System.Globalization;
using System.Numerics;
using Pellidor.Engine;

namespace Pellidor.Content.Combat.Components;

/// <summary>
/// On the hit-point card over a combatant: when its hit points drop, the card flashes red and the hits lost
/// rise from it and fade, so a hit reads at a glance and not only as a changed number.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public DescribeHitpoints? Hits;

    public UIImage? Card;

    /// <summary>The text that shows the hits lost; hidden between hits.</summary>
    public UIText? Lost;

    public Color FlashColor = new(0.85f, 0.16f, 0.16f);

    public float Seconds = 1f;

    /// <summary>How far the lost hits rise over <see cref="Seconds"/>, in canvas units.</summary>
    public float Rise = 36f;

    private decimal? last;
    private float left;
    private Color cardColor;
    private Vector3 lostFrom;

    /// <summary>Seconds the last hit still shows; 0 between hits.</summary>
    public float Showing => left;

    protected override void Start()
    {
        if (IsAlive(Card))
        {
            cardColor = Card.Color;
        }

        if (IsAlive(Lost))
        {
            lostFrom = Lost.Transform.LocalPosition;
            Lost.GameObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(Hits) || Hits.Describer is not { } hits)
        {
            return;
        }

        var now = hits.Value;
        if (last is { } before && now < before)
        {
            left = Seconds;
            if (IsAlive(Lost))
            {
                Lost.Text = "-" + (before - now).ToString("0.##", CultureInfo.InvariantCulture);
                Lost.GameObject.SetActive(true);
            }
        }

        last = now;
        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - Time.DeltaTime);
        var shown = left / Seconds;
        if (IsAlive(Card))
        {
            Card.Color = Color.Lerp(cardColor, FlashColor, shown * shown);
        }

        if (IsAlive(Lost))
        {
            Lost.Transform.LocalPosition = lostFrom + new Vector3(0f, Rise * (1f - shown), 0f);
            Lost.Color = Lost.Color.WithAlpha(MathF.Min(1f, shown * 2f));
            Lost.GameObject.SetActive(left > 0f);
        }
    }
}
