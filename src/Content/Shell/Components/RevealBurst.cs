using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

namespace Pellidor.Content.Shell.Components;

/// <summary>A flash that grows and fades where a creature comes out of its box, then goes.</summary>
public sealed class RevealBurst : TessarynBehaviour
{
    public float Seconds = 0.8f;

    public float GrowTo = 2.2f;

    public UIImage? Image;

    private float age;

    protected override void Update()
    {
        age += Time.DeltaTime;
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        Transform.LocalScale = new Vector3(1f + ((GrowTo - 1f) * t));
        if (IsAlive(Image))
        {
            Image.Color = Image.Color.WithAlpha(1f - t);
        }

        if (t >= 1f)
        {
            Destroy(GameObject);
        }
    }
}
