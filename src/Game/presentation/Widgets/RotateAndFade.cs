using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Spins about its own z axis and fades an image along a curve of time.</summary>
public class RotateAndFade : TessarynBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float RotateSpeed;

    public AnimationCurve AlphaOverTime = new();

    public UIImage? ImageToFade;

    /// <summary>Seconds along <see cref="AlphaOverTime"/>.</summary>
    public float AlphaTime;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 0f, RotateSpeed * Time.DeltaTime), Space.Self);
        if (IsAlive(ImageToFade))
        {
            AlphaTime += Time.DeltaTime;
            ImageToFade.Color = ImageToFade.Color.WithAlpha(AlphaOverTime.Evaluate(AlphaTime));
        }
    }
}
