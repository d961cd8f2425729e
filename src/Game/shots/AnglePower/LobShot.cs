using System.Numerics;
using Orvane.Tessaryn;
using Pellidor.Engine;

/// <summary>Launches its shot's body with a horizontal and an upward speed that grow with the power.</summary>
public class LobShot : TessarynInitializableBehaviour, IShotGuidance, IPropertySource<IShotGuidance>
{
    /// <summary>From the requested power to the launch factor.</summary>
    public AnimationCurve Power = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Upward speed at factor 1.</summary>
    public float MaxVerticalVelocity;

    /// <summary>Horizontal speed at factor 1.</summary>
    public float MaxHorizontalVelocity = 5f;

    public IShotGuidance Property => this;

    public bool TryGetProperty(out IShotGuidance result)
    {
        Initialize();
        result = this;
        return true;
    }

    public void ShootAt(SpawnableShotConfig info)
    {
        Initialize();
        var body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"'{Name}' has no rigid body to launch.");
        var factor = Power.Evaluate(info.Power);
        var mass = body.Mass;
        var horizontal = (info.Direction * (factor * mass * MaxHorizontalVelocity)).WithY(0f);
        body.AddForce(horizontal + new Vector3(0f, factor * MaxVerticalVelocity * mass, 0f), ForceMode.Impulse);
    }
}
