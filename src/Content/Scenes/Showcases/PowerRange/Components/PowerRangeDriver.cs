using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.LocalizationTools;
using Pellidor.Engine;

namespace Pellidor.Content.Scenes.Showcases.PowerRange.Components;

/// <summary>
/// The range's hand of power cards. A card dragged out of the hand aims its power at the pointer with
/// the power's own preview, and letting go fires it; a card dropped back on the hand is not played.
/// Untouched, the hand plays every card in turn, dragging each onto an enemy or the ground; the first
/// drag of the player's own ends that.
/// </summary>
public sealed class PowerRangeDriver : TessarynInitializableBehaviour
{
    private const float PauseSeconds = 0.45f;
    private const float DragSeconds = 0.8f;
    private const float HoldSeconds = 0.45f;
    private const float LongestFlight = 5f;

    /// <summary>The localisation category of the powers' names.</summary>
    private const string PowerNames = "glorbpowers";

    [TessarynInject]
    public ITessarynObjectFactory<GlorbPower, IGlorbPowerGenerator>? PowerFactory;

    [TessarynInjectOptional]
    public LocalizationService? Localization;

    public RangeSlinger? Shooter;

    public List<PowerCard> Cards = new();

    /// <summary>Where the untouched hand drags each card, by the card's place in the hand: a dummy or the ground.</summary>
    public List<Vector3> Aims = new();

    /// <summary>The hand: a card let go over it is not played.</summary>
    public RectTransform? Hand;

    /// <summary>Marks the pointer while the hand plays by itself.</summary>
    public RectTransform? Finger;

    public UIText? Caption;

    // The generator of each power, made on first use; none for a power that has no template.
    private readonly Dictionary<GlorbPower, IPointerFiringSolutionVisGenerator?> generators = new();

    private PowerCard? held;
    private IVisualizedPointerFiringSolutionCalculator? preview;
    private Vector2? pointer;

    private bool scripted = true;
    private Step step;
    private float stepTime;
    private int nextCard;
    private Vector2 dragFrom;
    private Vector2 dragTo;

    private enum Step
    {
        Pause,
        Drag,
        Hold,
        Flight,
    }

    /// <summary>The ids of the powers fired so far, in order.</summary>
    public List<string> Fired { get; } = new();

    /// <summary>Whether the hand still plays by itself.</summary>
    public bool IsScripted => scripted;

    public void BeginDrag(PowerCard card, Vector2 screen)
    {
        scripted = false;
        Finger!.GameObject.SetActive(false);
        Pick(card);
        MovePointer(screen);
    }

    /// <summary>Over the hand the power has no point to aim at.</summary>
    public void MovePointer(Vector2 screen) => pointer = RectTransformUtility.RectangleContainsScreenPoint(Hand!, screen) ? null : screen;

    public void EndDrag(Vector2 screen)
    {
        MovePointer(screen);
        Release();
    }

    protected override void Initialized()
    {
        this.InjectFields();
        foreach (var card in Cards)
        {
            card.Raise(false);
            if (Localization is not null)
            {
                card.Label!.Text = Localization.GetLocalizedString(card.Power!.Name, PowerNames);
            }
        }
    }

    protected override void Update()
    {
        if (scripted)
        {
            Play();
        }

        preview?.UpdateVisualization(new PointerFiringSolutionRequest { ScreenPosition = pointer, Shooter = Shooter! });
    }

    /// <summary>One beat of the untouched hand: pause, drag the next card out, hold it over its aim, let go, watch the shot.</summary>
    private void Play()
    {
        stepTime += Time.DeltaTime;
        switch (step)
        {
            case Step.Pause when stepTime >= PauseSeconds:
                var card = Cards[nextCard % Cards.Count];
                Pick(card);
                dragFrom = card.ScreenCentre;
                dragTo = AimFor(nextCard);
                Next(Step.Drag);
                break;
            case Step.Drag:
                var t = GameMath.Clamp01(stepTime / DragSeconds);
                var eased = t * t * (3f - (2f * t));
                var at = Vector2.Lerp(dragFrom, dragTo, eased) + new Vector2(0f, 60f * MathF.Sin(MathF.PI * t));
                MovePointer(at);
                Finger!.GameObject.SetActive(true);
                Finger.Position = new Vector3(at, 0f);
                if (t >= 1f)
                {
                    Next(Step.Hold);
                }

                break;
            case Step.Hold when stepTime >= HoldSeconds:
                Release();
                Finger!.GameObject.SetActive(false);
                Next(Step.Flight);
                break;
            case Step.Flight when stepTime >= LongestFlight || (stepTime > 0.1f && FindObjectOfType<KinematicSpawnableShot>() is null):
                nextCard++;
                Next(Step.Pause);
                break;
        }
    }

    private void Next(Step next)
    {
        step = next;
        stepTime = 0f;
    }

    private Vector2 AimFor(int index) => Camera.Main!.WorldToScreenPoint(Aims[index % Aims.Count]).XY();

    private void Pick(PowerCard card)
    {
        Drop();
        var power = card.Power!;
        Caption!.Text = Describe(power);
        if (GeneratorFor(power) is not { } generator)
        {
            return;
        }

        held = card;
        preview = generator.SpawnVisualizer(default);
        card.Raise(true);
    }

    /// <summary>Fires the held power where its preview last found a shot; without one nothing is spent.</summary>
    private void Release()
    {
        if (held is null || preview is null)
        {
            return;
        }

        preview.UpdateVisualization(new PointerFiringSolutionRequest { ScreenPosition = pointer, Shooter = Shooter! });
        if (preview.CurrentVisualization?.Solution is { } solution)
        {
            solution.Execute(new FireInstructions(Shooter!.SelfTarget, Shooter));
            Fired.Add(held.Power!.Id);
        }

        Drop();
    }

    private void Drop()
    {
        preview?.Finish();
        preview = null;
        held?.Raise(false);
        held = null;
        pointer = null;
    }

    /// <summary>The power's generator, under the hand; a power without a template is logged once, naming it, and is never played.</summary>
    private IPointerFiringSolutionVisGenerator? GeneratorFor(GlorbPower power)
    {
        if (generators.TryGetValue(power, out var known))
        {
            return known;
        }

        IPointerFiringSolutionVisGenerator? made = null;
        try
        {
            var generator = PowerFactory!.Create(power);
            ((Component)generator).Transform.SetParent(Transform, false);
            made = generator.VisGenerator;
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"The power card '{power.Id}' cannot be played: {ex.Message}", this);
        }

        generators[power] = made;
        return made;
    }

    private string Describe(GlorbPower power)
    {
        if (Localization is not { } texts)
        {
            return power.Id;
        }

        var name = texts.GetLocalizedString(power.Name, PowerNames);
        return power.Glorb is { } glorb ? $"{name}  ·  {texts.GetLocalizedString(glorb.Name, LocalizedTextCategory.glorb)}" : name;
    }
}
