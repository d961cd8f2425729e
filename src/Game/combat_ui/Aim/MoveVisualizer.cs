using System.Numerics;
using Orvane.Tessaryn;
using Orvane.Tessaryn.Util.Lenses;
using Pellidor.Engine;

/// <summary>
/// Where a slinger being pulled will slide: a line from it towards the pull and a circle where the slide
/// should end, fading out for long slides.
/// </summary>
public class MoveVisualizer : TessarynInitializableBehaviour, IArtFaderController
{
    public GameObject? Line;

    public GameObject? Circle;

    public ArtFader? ArtToFade;

    public float FadeStartDistance = 3f;

    public float FadeEndDistance = 7f;

    [TessarynInjectOptional]
    private FriendlyCharacter? Character = null;

    private ILens? FadeLens;

    /// <summary>Fully drawn up to the fade start, gone at the fade end.</summary>
    public float Opacity =>
        IsAlive(Character) && Character.CurrentPendingDash is { } dash
            ? 1f - GameMath.InverseLerp(FadeStartDistance, FadeEndDistance, dash.ProjectedDistance)
            : 0f;

    protected override void Initialized()
    {
        this.InjectFields();
        if (IsActiveAndEnabled)
        {
            InitializedThenEnabled();
        }
    }

    protected override void InitializedThenEnabled()
    {
        if (IsAlive(ArtToFade) && FadeLens is null)
        {
            FadeLens = ArtToFade.RequestLens(this);
        }
    }

    protected override void OnDisable()
    {
        FadeLens?.Finish();
        FadeLens = null;
    }

    protected override void LateUpdate()
    {
        if (!HasStarted)
        {
            return;
        }

        var dash = IsAlive(Character) ? Character.CurrentPendingDash : null;
        if (IsAlive(Line))
        {
            Line.SetActive(dash.HasValue);
            if (dash is { } pull)
            {
                var aim = pull.Aim.AimDirection;
                Line.Transform.LocalScale = new Vector3(pull.ProjectedDistance, 1f, 1f);

                // Against the dash: the line's x axis points along the pull.
                Line.Transform.LocalRotation = QuaternionMath.Euler(0f, (-MathF.Atan2(aim.Z, aim.X) * 57.29578f) - 180f, 0f);
            }
        }

        if (IsAlive(Circle))
        {
            Circle.SetActive(dash.HasValue);
            if (dash is { } slide)
            {
                var size = 2f * Character!.HorizontalOffsetRadius;
                Circle.Transform.Position = Character.Transform.Position + (slide.Aim.AimDirection * slide.ProjectedDistance);
                Circle.Transform.LocalScale = new Vector3(size);
            }
        }
    }
}
