/*
 * Watches a hit-point module that is changed from outside and turns each drop into a floating
 * number, a shorter bar and, at zero, a fall. Update finds hits by comparing the module with the
 * amount last shown; no call announces them. Revive begins each life with a new module, first from
 * Start and again when the fall's timer runs out.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.PowerRange.Components;

/// <summary>A training dummy: a shot target with hit points that shows each hit and stands up again, whole, once it drops.</summary>
public sealed class RangeDummy : Behaviour, IShotTarget, IPropertySource<HPModule>
{
    public const int HitPoints = 3;

    private const float RiseSeconds = 1.2f;

    public SphereCollider? Body;

    public Transform? Figure;

    /// <summary>The hit-point bar's fill, scaled along x by the share of hit points left.</summary>
    public Transform? HealthFill;

    public WorldText? Damage;

    [NonSerialized]
    private HPModule hp = new(null);

    private decimal shown = HitPoints;
    private float damageShownFor;
    private float downFor;

    public Collider TargetCollider => Body!;

    /// <summary>Every hit taken, in order, as the hit points it took.</summary>
    public List<decimal> Hits { get; } = new();

    public decimal RemainingHits => hp.RemainingHits;

    /// <summary>
    /// Hands out the module of the present life; Revive replaces it, so one kept from earlier no
    /// longer counts.
    /// </summary>
    public bool TryGetProperty(out HPModule result)
    {
        result = hp;
        return true;
    }

    protected override void Start() => Revive();

    protected override void Update()
    {
        if (hp.RemainingHits < shown)
        {
            // Hits landing between two updates merge: a drop from 3 to 1 is one entry of 2.
            var taken = shown - hp.RemainingHits;
            Hits.Add(taken);
            shown = hp.RemainingHits;
            Damage!.Text = "-" + taken.ToString(CultureInfo.InvariantCulture);
            damageShownFor = 0.9f;
            downFor = hp.RemainingHits <= 0m ? RiseSeconds : 0f;
            ShowHealth();
        }

        damageShownFor -= Time.DeltaTime;
        Damage!.Enabled = damageShownFor > 0f;
        // The number climbs from 2.7 to 3.42 while its 0.9 seconds run out.
        Damage.Transform.LocalPosition = new Vector3(0f, 2.7f + ((0.9f - damageShownFor) * 0.8f), 0f);

        if (downFor > 0f)
        {
            downFor -= Time.DeltaTime;
            Figure!.LocalRotation = QuaternionMath.Euler(0f, 0f, 80f);
            if (downFor <= 0f)
            {
                Revive();
            }
        }
    }

    private void Revive()
    {
        hp = new HPModule(new Whole());
        // Must follow the new module: with shown left at 0, a later drop from 3 to 2 would go
        // unnoticed.
        shown = hp.RemainingHits;
        Figure!.LocalRotation = Quaternion.Identity;
        ShowHealth();
    }

    private void ShowHealth()
    {
        var share = (float)(hp.RemainingHits / hp.MaxHits);
        HealthFill!.LocalScale = new Vector3(MathF.Max(share, 0.001f), 1f, 1f);
        // Keeps the bar's left end still: a share of 1/3 moves the centre by -1/3, so that end
        // stays at -0.5.
        HealthFill.LocalPosition = new Vector3((share - 1f) * 0.5f, 0f, -0.01f);
    }

    private sealed class Whole : IHPModuleInfo
    {
        public decimal InitialHitpoints => HitPoints;
    }
}
